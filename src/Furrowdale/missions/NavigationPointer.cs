using System.Globalization;
using System.Numerics;
using Furrowdale.Flow;
using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Rendering;
using Furrowdale.Platform.UI;

namespace Furrowdale.Missions;

/// <summary>
/// The HUD pointer to the shown task marker: over the marker while it is in view, pinned to the edge of its
/// free area (the screen less the HUD's corners) and turned towards it otherwise, with the distance in metres.
/// A marker behind the player keeps the pointer on the bottom edge, pointing back.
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
    /// <summary>Where the pointer may sit: distances from the screen's left, top, right and bottom edges, in pixels of a 1080-high screen.</summary>
    public float freeLeft = 70f, freeTop = 270f, freeRight = 70f, freeBottom = 70f;

    /// <summary>The pointer's free area on a screen of this size, window pixels (y down).</summary>
    public UiRect FreeArea(float width, float height)
    {
        float k = height / 1080f;
        return UiRect.FromMinMax(new Vector2(freeLeft * k, freeTop * k), new Vector2(width - freeRight * k, height - freeBottom * k));
    }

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
        var (pixel, onScreen, angle) = Project(camera, target, Screen.Width, Screen.Height, FreeArea(Screen.Width, Screen.Height));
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
    /// Window pixel (y down) of a world point, kept inside the free area; whether it is in view there; and, when it
    /// is not, the arrow's turn in radians (0 points down at the marker, counter-clockwise positive). A point behind
    /// the camera goes to the bottom edge, further to the side the more it lies to that side.
    /// </summary>
    public static (Vector2 Pixel, bool OnScreen, float Angle) Project(Camera camera, Vector3 world, float width, float height, UiRect area)
    {
        var t = camera.Transform;
        var d = world - t.Position;
        float x = Vector3.Dot(d, t.Right), y = Vector3.Dot(d, t.Up), z = Vector3.Dot(d, t.Forward);
        float focal = height * 0.5f / MathF.Tan(camera.FieldOfView * MathF.PI / 360f);
        var centre = Vector2.Clamp(new Vector2(width * 0.5f, height * 0.5f), area.Min, area.Max);
        if (z <= 0.1f)
        {
            float side = x / (MathF.Abs(x) + MathF.Abs(z) + 1e-3f);
            float reach = side >= 0f ? area.XMax - centre.X : centre.X - area.XMin;
            var back = new Vector2(centre.X + side * reach, area.YMax);
            return (back, false, AngleTowards(back - centre));
        }
        var pixel = new Vector2(width * 0.5f, height * 0.5f) + new Vector2(x / z * focal, -y / z * focal);
        if (area.Contains(pixel)) return (pixel, true, 0f);
        if (pixel.Y < area.YMin && pixel.X >= area.XMin && pixel.X <= area.XMax)
            return (new Vector2(pixel.X, area.YMin), true, 0f);              // high above: held under the objective line
        // Pin to the area's edge along the line from the centre.
        var offset = pixel - centre;
        var dir = offset == Vector2.Zero ? new Vector2(0f, 1f) : Vector2.Normalize(offset);
        float sx = dir.X == 0f ? float.MaxValue : ((dir.X > 0f ? area.XMax : area.XMin) - centre.X) / dir.X;
        float sy = dir.Y == 0f ? float.MaxValue : ((dir.Y > 0f ? area.YMax : area.YMin) - centre.Y) / dir.Y;
        return (centre + dir * MathF.Min(sx, sy), false, AngleTowards(dir));
    }

    // In UI space y is up: an arrow pointing down (0) turned to point along a window-space direction.
    static float AngleTowards(Vector2 windowDirection) =>
        windowDirection == Vector2.Zero ? 0f : MathF.Atan2(windowDirection.X, windowDirection.Y);
}
