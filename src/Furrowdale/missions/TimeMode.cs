namespace Furrowdale.Missions;

/// <summary>A mission's time-limit mode; nothing reads it.</summary>
public enum TimeMode
{
    UseTime = 0,
    Unlimited = 1,
}
