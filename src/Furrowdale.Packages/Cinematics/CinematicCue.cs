namespace Furrowdale.Platform.Packages.Cinematics;

/// <summary>An action the sequence runs once when its time is reached (switch an object on, fire a trigger).</summary>
public sealed record CinematicCue(float Time, Action Action);
