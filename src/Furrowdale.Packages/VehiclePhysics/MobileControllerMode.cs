namespace Furrowdale.Platform.Packages.VehiclePhysics;

/// <summary>How the on-screen driving controls steer.</summary>
public enum MobileControllerMode
{
    TouchScreen = 0,
    Gyro = 1,
    SteeringWheel = 2,
    Joystick = 3,
}
