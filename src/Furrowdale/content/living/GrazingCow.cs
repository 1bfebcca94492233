/*
 * Alternates a cow between standing and walking on a random timer and writes the result to its
 * AnimalBody as steering input every frame. While walking outside the radius, homeward steering
 * replaces the random turn; without an AnimalBody on the same object, nothing happens.
 */
using System.Numerics;
using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Packages.AnimalController;
using Furrowdale.Platform.Time;

namespace Furrowdale.Content.Living;

/// <summary>Drives a cow's animal body: it ambles a few seconds, stands grazing a few, and turns back before it leaves its paddock.</summary>
public sealed class GrazingCow : Component
{
    public Vector3 centre;
    public float radius = 8f;
    public int seed = 1;

    [NonSerialized] AnimalBody? _body;
    [NonSerialized] Random? _random;
    [NonSerialized] float _left;
    [NonSerialized] bool _walking;
    [NonSerialized] float _turn;

    protected override void OnStart()
    {
        _body = GetComponent<AnimalBody>();
        _random = new Random(seed);
        // Seeds 0, 1 and 2 wait 1, 2 and 3 seconds, so cows with different seeds need not set off
        // together.
        _left = 1f + seed % 3;
    }

    protected override void OnFrame()
    {
        if (_body == null || _random == null) return;
        _left -= Clock.DeltaTime;
        if (_left <= 0f)
        {
            _walking = !_walking;
            _left = _walking ? 3f + (float)_random.NextDouble() * 4f : 4f + (float)_random.NextDouble() * 6f;
            _turn = (float)(_random.NextDouble() * 2.0 - 1.0) * 0.5f;
        }
        float turn = _turn;
        var p = Transform.Position;
        var home = new Vector3(centre.X - p.X, 0f, centre.Z - p.Z);
        if (_walking && home.LengthSquared() > radius * radius)
        {
            // Outside the paddock: turn towards its centre.
            var f = Transform.Forward;
            // The sign tells which side home lies on: facing +Z with home at +X gives 1 * 1 - 0 =
            // 1, so turn is 1.
            float cross = f.Z * home.X - f.X * home.Z;
            turn = cross > 0f ? 1f : -1f;
        }
        _body.MoveInput = _walking ? new Vector2(turn, 1f) : Vector2.Zero;
    }
}
