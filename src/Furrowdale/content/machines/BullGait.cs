/*
 * Turns the bull's speed into leg swing and wheel roll each frame; BullModels supplies the legs in
 * a fixed order, and wheels only for the cart.
 */
using System.Numerics;
using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Packages.AnimalController;
using Furrowdale.Platform.Time;

namespace Furrowdale.Content.Machines;

/// <summary>The bull's legs swing and the cart's wheels roll with the bull's speed.</summary>
public sealed class BullGait : Component
{
    public AnimalBody? animal;
    public Transform[] legs = Array.Empty<Transform>();
    public Transform[] wheels = Array.Empty<Transform>();
    public float wheelRadius = 0.6f;

    float _phase;
    float _roll;

    protected override void OnFrame()
    {
        if (animal.Alive() is not { } bull) return;
        float speed = bull.Speed;
        float dt = Clock.DeltaTime;
        _phase += speed * dt * 3.2f;
        // The swing is 14 degrees at speed 0.6 and full, 28, from 1.2 up; at rest the legs hang
        // straight.
        float swing = MathF.Min(1f, speed / 1.2f) * 28f * MathF.Sin(_phase);
        for (int i = 0; i < legs.Length; i++)
        {
            // Front left and back right.
            bool diagonal = i == 0 || i == 3;
            legs[i].LocalEulerAngles = new Vector3(diagonal ? swing : -swing, 0f, 0f);
        }
        // Distance over radius gives radians, turned into degrees and kept below 360.
        _roll = (_roll + speed * dt / wheelRadius * 57.29578f) % 360f;
        foreach (var w in wheels) w.LocalEulerAngles = new Vector3(_roll, 0f, 0f);
    }
}
