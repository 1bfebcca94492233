using System.Numerics;

namespace Furrowdale.Platform.Tweens;

/// <summary>
/// A shake: random offsets within the strength, <c>vibrato</c> per second, each turned about 180° from the
/// last give or take the randomness (degrees), shrinking to nothing with fade-out, ending at the start.
/// The random sequence is fixed per engine run, so tests see the same shake every time.
/// </summary>
internal sealed class ShakeValue : ITweenValue
{
    readonly Func<Vector3> _get;
    readonly Action<Vector3> _set;
    readonly Vector3 _strength;
    readonly float _vibrato;
    readonly float _randomness;
    readonly bool _fadeOut;
    readonly int _seedUsed;
    Vector3 _start;
    Vector3[] _points = Array.Empty<Vector3>();

    public ShakeValue(Func<Vector3> get, Action<Vector3> set, Vector3 strength, int vibrato, float randomness, bool fadeOut)
    {
        _get = get;
        _set = set;
        _strength = strength;
        _vibrato = Math.Max(1, vibrato);
        _randomness = Math.Clamp(randomness, 0f, 180f);
        _fadeOut = fadeOut;
        _seedUsed = Engine.CurrentOrNull?.NextShakeSeed() ?? 1;
    }

    public float Distance => _strength.Length();
    public bool Oscillates => true;

    public void Begin(bool relative, float duration)
    {
        _start = _get();
        int n = Math.Max(2, (int)MathF.Round(_vibrato * Math.Max(duration, 0.01f)));
        var rng = new Random(_seedUsed);
        _points = new Vector3[n + 1];
        float angle = (float)(rng.NextDouble() * 360.0);
        for (int i = 1; i < n; i++)
        {
            angle += 180f + (float)(rng.NextDouble() * 2.0 - 1.0) * _randomness;
            float amount = _fadeOut ? 1f - i / (float)n : 1f;
            float a = angle * MathF.PI / 180f;
            float z = (float)(rng.NextDouble() * 2.0 - 1.0);
            _points[i] = new Vector3(MathF.Cos(a) * _strength.X, MathF.Sin(a) * _strength.Y, z * _strength.Z) * amount;
        }
    }

    public void Apply(float x, bool snapping)
    {
        float t = Math.Clamp(x, 0f, 1f) * (_points.Length - 1);
        int i = Math.Min((int)t, _points.Length - 2);
        var offset = _points.Length < 2 ? Vector3.Zero : Vector3.Lerp(_points[i], _points[i + 1], t - i);
        if (snapping) offset = new Vector3(MathF.Round(offset.X), MathF.Round(offset.Y), MathF.Round(offset.Z));
        _set(_start + offset);
    }
}
