using System.Numerics;
using Furrowdale.Platform.Rendering;
using Furrowdale.Platform.Storage;

namespace Furrowdale.Platform.Tweens;

/// <summary>
/// Making and finding tweens. The shortcuts on transforms, UI rectangles and graphics (TweenMove,
/// TweenAnchorPos, TweenFade ...) are in <see cref="TransformTweens"/>, <see cref="RectTransformTweens"/> and
/// <see cref="GraphicTweens"/>; settings chain with <see cref="TweenSettings"/> (SetEase, SetLoops ...).
/// </summary>
public static class Tweening
{
    internal static TweenModule? Module => Engine.CurrentOrNull?.Core.Tweens;

    internal static T Start<T>(T tween) where T : Tween
    {
        var module = Module;
        if (module == null) Log.Warning("A tween was made with no engine running; it will not play");
        else module.Add(tween);
        return tween;
    }

    internal static Tweener Make<T>(Func<T> get, Action<T> set, T to, float duration, object? target,
        Func<T, T, float, T> lerp, Func<T, T, T> add, Func<T, T, float> distance, Func<T, T>? snap) =>
        Start(new Tweener(new LerpValue<T>(get, set, to, lerp, add, distance, snap), duration, target));

    public static Tweener To(Func<float> get, Action<float> set, float to, float duration) =>
        Make(get, set, to, duration, null, Lerp, (a, b) => a + b, (a, b) => MathF.Abs(b - a), MathF.Round);

    public static Tweener To(Func<Vector2> get, Action<Vector2> set, Vector2 to, float duration) =>
        Make(get, set, to, duration, null, Lerp, (a, b) => a + b, Vector2.Distance, Round);

    public static Tweener To(Func<Vector3> get, Action<Vector3> set, Vector3 to, float duration) =>
        Make(get, set, to, duration, null, Lerp, (a, b) => a + b, Vector3.Distance, Round);

    public static Tweener To(Func<Color> get, Action<Color> set, Color to, float duration) =>
        Make(get, set, to, duration, null, Lerp, (a, b) => new Color(a.R + b.R, a.G + b.G, a.B + b.B, a.A + b.A), ColorDistance, null);

    /// <summary>A number from one value to another, handed to <paramref name="onUpdate"/> every frame it changes.</summary>
    public static Tweener Value(float from, float to, float duration, Action<float> onUpdate) =>
        Start(new Tweener(new LerpValue<float>(() => from, onUpdate, to, Lerp, (a, b) => a + b, (a, b) => MathF.Abs(b - a), MathF.Round)
        { From = from, HasFrom = true }, duration, null));

    /// <summary>A count from one whole number to another, handed (rounded) to <paramref name="onUpdate"/> every frame.</summary>
    public static Tweener Count(int from, int to, float duration, Action<int> onUpdate) =>
        Start(new Tweener(new LerpValue<float>(() => from, v => onUpdate((int)MathF.Round(v, MidpointRounding.AwayFromZero)), to, Lerp,
            (a, b) => a + b, (a, b) => MathF.Abs(b - a), null) { From = from, HasFrom = true }, duration, null));

    /// <summary>An empty sequence, playing; append tweens and callbacks to it in the same frame.</summary>
    public static Sequence Sequence() => Start(new Sequence());

    /// <summary>Kills the tweens of a target (or of any component of a scene object); returns how many.</summary>
    public static int Kill(object target, bool complete = false)
    {
        var module = Module;
        if (module == null) return 0;
        var list = module.All().Where(t => Matches(t, target) || (t is Sequence s && s.Involves(target))).ToList();
        foreach (var t in list) t.Kill(complete);
        return list.Count;
    }

    /// <summary>Kills every tween.</summary>
    public static void KillAll(bool complete = false)
    {
        var module = Module;
        if (module == null) return;
        foreach (var t in module.All().ToList()) t.Kill(complete);
    }

    /// <summary>Whether a target has a live tween that is playing.</summary>
    public static bool IsTweening(object target)
    {
        var module = Module;
        return module != null && module.All().Any(t => t.IsPlaying && (Matches(t, target) || (t is Sequence s && s.Involves(target))));
    }

    /// <summary>The live top-level tweens with that id.</summary>
    public static List<Tween> WithId(object id)
    {
        var module = Module;
        return module == null ? new List<Tween>() : module.All().Where(t => Equals(t.Id, id)).ToList();
    }

    internal static bool Matches(Tween t, object target)
    {
        if (t.TargetValue == null) return false;
        if (ReferenceEquals(t.TargetValue, target)) return true;
        return target is Objects.SceneObject obj && Tween.ObjectOf(t.TargetValue) == obj;
    }

    internal static float Lerp(float a, float b, float t) => a + (b - a) * t;
    internal static Vector2 Lerp(Vector2 a, Vector2 b, float t) => a + (b - a) * t;
    internal static Vector3 Lerp(Vector3 a, Vector3 b, float t) => a + (b - a) * t;
    internal static Color Lerp(Color a, Color b, float t) =>
        new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);
    internal static Vector2 Round(Vector2 v) => new(MathF.Round(v.X), MathF.Round(v.Y));
    internal static Vector3 Round(Vector3 v) => new(MathF.Round(v.X), MathF.Round(v.Y), MathF.Round(v.Z));
    internal static float ColorDistance(Color a, Color b) =>
        MathF.Sqrt((b.R - a.R) * (b.R - a.R) + (b.G - a.G) * (b.G - a.G) + (b.B - a.B) * (b.B - a.B) + (b.A - a.A) * (b.A - a.A));
}
