namespace Furrowdale.Platform.Rendering;

/// <summary>
/// Places rectangles in a fixed-size atlas on shelves: each shelf is as tall as the first rectangle put on it
/// and takes rectangles of up to that height left to right; a new shelf opens below the last one when no
/// shelf of a close height has room, and once the atlas is out of height any shelf with room is used.
/// Nothing is freed one by one; <see cref="Reset"/> empties the whole atlas.
/// </summary>
public sealed class AtlasPacker
{
    readonly List<(int Y, int Height, int Used)> _shelves = new();
    int _top;

    public AtlasPacker(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "An atlas needs a positive size");
        Width = width;
        Height = height;
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>Pixels given out so far.</summary>
    public long AreaUsed { get; private set; }

    /// <summary>A free rectangle of the size, or false when none is left (or the size cannot fit at all).</summary>
    public bool TryPack(int width, int height, out PixelRect placed)
    {
        placed = PixelRect.Empty;
        if (width <= 0 || height <= 0 || width > Width || height > Height) return false;
        // The lowest shelf with room that wastes at most half its height, else a new shelf, else any shelf with room.
        int best = -1, any = -1;
        for (int i = 0; i < _shelves.Count; i++)
        {
            var s = _shelves[i];
            if (s.Height < height || s.Used + width > Width) continue;
            if (any < 0 || s.Height < _shelves[any].Height) any = i;
            if (s.Height <= height * 2 && (best < 0 || s.Height < _shelves[best].Height)) best = i;
        }
        if (best < 0 && _top + height <= Height)
        {
            _shelves.Add((_top, height, 0));
            _top += height;
            best = _shelves.Count - 1;
        }
        if (best < 0) best = any;
        if (best < 0) return false;
        var shelf = _shelves[best];
        placed = new PixelRect(shelf.Used, shelf.Y, width, height);
        _shelves[best] = shelf with { Used = shelf.Used + width };
        AreaUsed += (long)width * height;
        return true;
    }

    public void Reset()
    {
        _shelves.Clear();
        _top = 0;
        AreaUsed = 0;
    }
}
