using System.Globalization;
using System.Numerics;
using Furrowdale.Flow;
using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Rendering;
using Furrowdale.Platform.UI;

namespace Furrowdale.Missions;

/// <summary>
/// The HUD pointer to the shown task marker: over the marker while it is in view, pinned to the screen's
/// edge and turned towards it otherwise, with the distance in metres.
/// </summary>
public sealed class NavigationPointer : Component
{
    /// <summary>The pointer's element; it is hidden while no marker is shown.</summary>
    public RectTransform? pointer;
    /// <summary>The arrow, turned towards an off-screen marker.</summary>
    public RectTransform? arrow;
    public Text? distanceText;
    /// <summary>Height above the marker's foot that the pointer aims at.</summary>
    public float aimHeight = 5.5f;
    /// <summary>Window pixels kept free at the screen's edge.</summary>
    public float edgeMargin = 70f;
    /// <summary>Share of the screen's height kept free at the top, over the objective line.</summary>
    public float topMarginShare = 0.25f;

    int shownMetres = -1;

    /// <summary>The marker pointed at: the first marker of the task list that is shown.</summary>
    public static TaskToDo? ShownMarker()
    {
        var tasks = TaskToDoHandler.Instance;
        if (tasks == null) return null;
        foreach (var t in tasks.navigationTasks)
            if (t.Alive() is { } task && task.Object.ActiveInHierarchy) return task;
        return null;
    }

    /// <summary>After the frame's moves, so that it follows the camera.</summary>
    protected override void OnLateFrame()
    {
        var element = pointer.Alive();
        if (element == null) return;
        var marker = ShownMarker();
        var camera = Camera.Main;
        if (marker == null || camera == null)
        {
            element.Object.SetActive(false);
            return;
        }
        element.Object.SetActive(true);
        var target = marker.Transform.Position + new Vector3(0f, aimHeight, 0f);
        var (pixel, onScreen, angle) = Project(camera, target, Screen.Width, Screen.Height, edgeMargin, Screen.Height * topMarginShare);
        element.ScreenPosition = pixel;
        if (arrow.Alive() is { } a) a.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, onScreen ? 0f : angle);
        var player = PlayerInstantiateManager.Instance?.CurrentPlayer;
        if (distanceText.Alive() is { } label && player != null)
        {
            int metres = (int)MathF.Round(Vector3.Distance(player.Transform.Position, marker.Transform.Position));
            if (metres != shownMetres)
            {
                shownMetres = metres;
                label.Value = metres.ToString(CultureInfo.InvariantCulture) + " m";
            }
        }
    }

    /// <summary>
    /// Window pixel (y down) of a world point, clamped inside the margin; whether it is in view; and, when it
    /// is not, the arrow's turn in radians (0 points down at the marker, counter-clockwise positive).
    /// </summary>
    public static (Vector2 Pixel, bool OnScreen, float Angle) Project(Camera camera, Vector3 world, float width, float height, float margin, float topMargin)
    {
        var t = camera.Transform;
        var d = world - t.Position;
        float x = Vector3.Dot(d, t.Right), y = Vector3.Dot(d, t.Up), z = Vector3.Dot(d, t.Forward);
        float focal = height * 0.5f / MathF.Tan(camera.FieldOfView * MathF.PI / 360f);
        var centre = new Vector2(width * 0.5f, height * 0.5f);
        Vector2 offset;
        bool inFront = z > 0.1f;
        if (inFront) offset = new Vector2(x / z * focal, -y / z * focal);
        else offset = new Vector2(x, 0f) * 1e4f + new Vector2(0f, height);   // behind: along the bottom edge, on its side
        var pixel = centre + offset;
        bool onScreen = inFront && pixel.X >= margin && pixel.X <= width - margin && pixel.Y >= topMargin && pixel.Y <= height - margin;
        if (onScreen) return (pixel, true, 0f);
        if (inFront && pixel.Y < topMargin && pixel.X >= margin && pixel.X <= width - margin)
            return (new Vector2(pixel.X, topMargin), true, 0f);              // high above: held under the objective line
        // Pin to the edge along the line from the centre.
        var dir = offset == Vector2.Zero ? new Vector2(0f, 1f) : Vector2.Normalize(offset);
        float sx = dir.X == 0f ? float.MaxValue : (width * 0.5f - margin) / MathF.Abs(dir.X);
        float sy = dir.Y == 0f ? float.MaxValue : (height * 0.5f - (dir.Y < 0f ? topMargin : margin)) / MathF.Abs(dir.Y);
        var pinned = centre + dir * MathF.Min(sx, sy);
        // In UI space y is up: an arrow pointing down (0) turned to point along dir.
        float angle = MathF.Atan2(dir.X, dir.Y);
        return (pinned, false, angle);
    }
}
