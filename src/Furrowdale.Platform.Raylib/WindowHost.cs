using Raylib_cs;
using Furrowdale.Platform.Audio;
using Furrowdale.Platform.Hosting;
using Furrowdale.Platform.Rendering;
using Furrowdale.Platform.Storage;

namespace Furrowdale.Platform.Raylib;

/// <summary>
/// Runs the engine in a window: polls the keyboard and mouse into the engine's input, steps one frame
/// per rendered frame, draws the render list, makes the audio device follow the engine's voices and
/// paces to the target frame rate. Without an audio device the game runs silently.
/// </summary>
public sealed class WindowHost : IDisposable
{
    readonly RaylibRenderer _renderer = new();
    readonly UiRenderer _ui = new();
    readonly RaylibAudio _audio;
    int _pacedRate = int.MinValue;

    public WindowHost(string title, int width = 1280, int height = 720)
    {
        RaylibLog.Install();
        Raylib_cs.Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        Raylib_cs.Raylib.InitWindow(width, height, title);
        Raylib_cs.Raylib.SetExitKey(KeyboardKey.Null);   // Esc is back and pause, never quit
        _audio = new RaylibAudio();
        StaticResets.RunAll();
        App.LaunchLinks = true;
        Engine = new Engine();
    }

    public Engine Engine { get; }

    /// <summary>Called after each frame is drawn, before the buffers swap (capture, probes).</summary>
    public Action<WindowHost>? AfterDraw { get; set; }

    /// <summary>Called before each frame is stepped (scripted input).</summary>
    public Action<WindowHost>? BeforeFrame { get; set; }

    public int FramesRun { get; private set; }

    /// <summary>Whether sound reaches a device; false where none could be opened.</summary>
    public bool HasAudioDevice => _audio.IsReady;

    internal RaylibRenderer Renderer => _renderer;

    /// <summary>Draw calls of the last frame's 3D pass.</summary>
    public int DrawCalls => _renderer.DrawCalls;

    /// <summary>What the last frame's UI pass drew: items, quads, draw batches, texture switches, clip changes.</summary>
    public UiPassStats UiStats => _ui.Stats;

    /// <summary>Items of the last frame left out as out of view.</summary>
    public int Culled => _renderer.Culled;

    /// <summary>Runs until the window closes, the game quits or the frame limit is reached.</summary>
    public void Run(int maxFrames = int.MaxValue)
    {
        while (!Engine.QuitRequested && FramesRun < maxFrames)
        {
            if (Raylib_cs.Raylib.WindowShouldClose())
            {
                App.RequestClose();
                if (Engine.QuitRequested) break;
            }
            Pace();
            Poll();
            BeforeFrame?.Invoke(this);
            Screen.SetSize(Raylib_cs.Raylib.GetScreenWidth(), Raylib_cs.Raylib.GetScreenHeight());
            Engine.RunFrame(Raylib_cs.Raylib.GetFrameTime());
            Raylib_cs.Raylib.BeginDrawing();
            _renderer.Draw(Engine.RenderList);
            _ui.Draw(Engine.RenderList.Ui);
            _renderer.DrawOverlay(Engine.RenderList);
            AfterDraw?.Invoke(this);
            Raylib_cs.Raylib.EndDrawing();
            _audio.Sync(Engine.GetModule<AudioModule>());
            FramesRun++;
        }
    }

    void Pace()
    {
        int rate = App.TargetFrameRate;
        if (rate == _pacedRate) return;
        _pacedRate = rate;
        Raylib_cs.Raylib.SetTargetFPS(rate <= 0 ? 0 : rate);
    }

    void Poll()
    {
        var s = Engine.Input.Incoming;
        s.KeysHeld.Clear();
        foreach (var (from, to) in KeyMap.Pairs)
            if (Raylib_cs.Raylib.IsKeyDown(from)) s.KeysHeld.Add(to);
        for (int ch = Raylib_cs.Raylib.GetCharPressed(); ch != 0; ch = Raylib_cs.Raylib.GetCharPressed())
            s.Typed.Add((char)ch);
        s.MousePosition = Raylib_cs.Raylib.GetMousePosition();
        s.MouseButtons[0] = Raylib_cs.Raylib.IsMouseButtonDown(MouseButton.Left);
        s.MouseButtons[1] = Raylib_cs.Raylib.IsMouseButtonDown(MouseButton.Right);
        s.MouseButtons[2] = Raylib_cs.Raylib.IsMouseButtonDown(MouseButton.Middle);
        s.Wheel += Raylib_cs.Raylib.GetMouseWheelMove();
    }

    /// <summary>Saves the back buffer as a PNG; call from <see cref="AfterDraw"/>.</summary>
    public void Capture(string path)
    {
        var image = Raylib_cs.Raylib.LoadImageFromScreen();
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            if (!Raylib_cs.Raylib.ExportImage(image, path)) Log.Error($"The screen capture {path} could not be written");
        }
        finally
        {
            Raylib_cs.Raylib.UnloadImage(image);
        }
    }

    /// <summary>The back buffer's pixels as RGBA bytes, rows top to bottom; call from <see cref="AfterDraw"/>.</summary>
    public unsafe (byte[] Pixels, int Width, int Height) ReadPixels()
    {
        var image = Raylib_cs.Raylib.LoadImageFromScreen();
        try
        {
            if (image.Format != PixelFormat.UncompressedR8G8B8A8) Raylib_cs.Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            var bytes = new byte[image.Width * image.Height * 4];
            new ReadOnlySpan<byte>(image.Data, bytes.Length).CopyTo(bytes);
            return (bytes, image.Width, image.Height);
        }
        finally
        {
            Raylib_cs.Raylib.UnloadImage(image);
        }
    }

    public void Dispose()
    {
        Engine.Dispose();
        StaticResets.RunAll();
        _audio.Dispose();
        _ui.Dispose();
        _renderer.Dispose();
        Raylib_cs.Raylib.CloseWindow();
    }
}
