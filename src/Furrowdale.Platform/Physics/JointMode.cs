namespace Furrowdale.Platform.Physics;

/// <summary>How a connected <see cref="Joint"/> places its body.</summary>
public enum JointMode
{
    /// <summary>The body keeps the pose relative to the connected body that it had when connected (three-point hitch).</summary>
    Fixed,
    /// <summary>
    /// A drawbar: the hitch <see cref="Joint.Anchor"/> sits on the connected body's <see cref="Joint.ConnectedAnchor"/>,
    /// the body trails behind it without sliding sideways, and its yaw relative to the connected body is kept within
    /// <see cref="Joint.YawLimit"/>.
    /// </summary>
    Tow,
}
