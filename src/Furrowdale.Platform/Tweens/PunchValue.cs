using System.Numerics;

namespace Furrowdale.Platform.Tweens;

/// <summary>
/// A punch: the value swings out by the punch vector and back, <c>vibrato</c> + 1 half-swings that shrink to
/// nothing; swings to the other side are scaled by the elasticity (0 never crosses the start).
/// </summary>
internal sealed class PunchValue : ITweenValue
{
    readonly Func<Vector3> _get;
    readonly Action<Vector3> _set;
    readonly Vector3 _punch;
    readonly int _vibrato;
    readonly float _elasticity;
    Vector3 _start;

    public PunchValue(Func<Vector3> get, Action<Vector3> set, Vector3 punch, int vibrato, float elasticity)
    {
        _get = get;
        _set = set;
        _punch = punch;
        _vibrato = Math.Max(0, vibrato);
        _elasticity = Math.Clamp(elasticity, 0f, 1f);
    }

    public float Distance => _punch.Length();
    public bool Oscillates => true;

    public void Begin(bool relative, float duration) => _start = _get();

    public void Apply(float x, bool snapping)
    {
        float t = Math.Clamp(x, 0f, 1f);
        float s = MathF.Sin(t * (_vibrato + 1) * MathF.PI);
        if (s < 0f) s *= _elasticity;
        var offset = _punch * ((1f - t) * s);
        if (snapping) offset = new Vector3(MathF.Round(offset.X), MathF.Round(offset.Y), MathF.Round(offset.Z));
        _set(_start + offset);
    }
}
