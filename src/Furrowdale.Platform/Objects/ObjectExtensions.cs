/*
 * Tests IsAlive along with null, because a destroyed object remains a non-null reference in C#; as
 * extension methods, these can also be called on null.
 */
namespace Furrowdale.Platform.Objects;

/// <summary>Reads destroyed objects as missing: <c>player.Alive()?.Foo()</c>.</summary>
public static class ObjectExtensions
{
    public static SceneObject? Alive(this SceneObject? obj) => obj != null && obj.IsAlive ? obj : null;

    public static T? Alive<T>(this T? component) where T : Component => component != null && component.IsAlive ? component : null;

    public static bool Exists(this SceneObject? obj) => obj != null && obj.IsAlive;

    public static bool Exists(this Component? component) => component != null && component.IsAlive;
}
