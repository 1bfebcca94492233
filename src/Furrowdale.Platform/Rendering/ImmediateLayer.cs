using Furrowdale.Platform.Storage;

namespace Furrowdale.Platform.Rendering;

/// <summary>
/// Labels and textures drawn for one frame only, over the 3D scene and the UI. Draw from a
/// <see cref="Drawing"/> handler, or from any hook; the list starts empty each frame.
/// </summary>
public sealed class ImmediateLayer
{
    readonly List<ImmediateItem> _pending = new();
    readonly List<Action> _handlers = new();
    readonly List<Action> _running = new();
    RenderList? _flushedInto;

    /// <summary>Raised in phase 7 of every frame, before the frame's list is handed on; handlers draw here.</summary>
    public event Action Drawing
    {
        add => _handlers.Add(value);
        remove => _handlers.Remove(value);
    }

    public IReadOnlyList<ImmediateItem> Pending => _pending;

    /// <summary>A line of text in a rectangle; the text is not clipped to it.</summary>
    public void Label(ScreenRect rect, string text, int fontSize, Color color, LabelAlignment alignment = LabelAlignment.UpperLeft) =>
        Add(new ImmediateItem(rect, text ?? "", Math.Max(1, fontSize), alignment, null, color));

    /// <summary>A texture stretched over a rectangle, multiplied by the tint.</summary>
    public void Texture(ScreenRect rect, Texture2D texture, Color tint) =>
        Add(new ImmediateItem(rect, null, 0, LabelAlignment.UpperLeft, texture, tint));

    // Items drawn by modules that build their part of the list after this one still make this frame.
    void Add(ImmediateItem item)
    {
        if (_flushedInto != null) _flushedInto.Immediate.Add(item);
        else _pending.Add(item);
    }

    /// <summary>Phase 1: a new frame's items wait for phase 7.</summary>
    internal void BeginFrame() => _flushedInto = null;

    /// <summary>Phase 7: runs the handlers and moves the frame's items into the render list.</summary>
    internal void Flush(RenderList list)
    {
        // A handler may unsubscribe itself while drawing.
        _running.Clear();
        _running.AddRange(_handlers);
        foreach (var handler in _running)
        {
            try { handler(); }
            catch (Exception e) { Log.Exception("An immediate-mode drawing failed: ", e); }
        }
        _running.Clear();
        list.Immediate.AddRange(_pending);
        _pending.Clear();
        _flushedInto = list;
    }

    internal void Clear()
    {
        _flushedInto = null;
        _pending.Clear();
        _handlers.Clear();
    }
}
