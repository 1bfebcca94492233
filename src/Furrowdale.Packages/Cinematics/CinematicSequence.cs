using System.Numerics;
using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Rendering;
using Furrowdale.Platform.Storage;
using Furrowdale.Platform.Time;
using Furrowdale.Platform.Tweens;
using Furrowdale.Platform.UI;

namespace Furrowdale.Platform.Packages.Cinematics;

/// <summary>
/// A cutscene: a camera path of key poses with eased moves between them, object tracks and timed cues,
/// played on game time from the moment the component is enabled (so a time scale of 0 holds it). While it
/// plays its own camera, above every other, draws the scene. <see cref="OnSequenceStart"/> is invoked in its
/// first frame and <see cref="OnSequenceEnd"/> once when the last key, track or cue is passed; the camera
/// then stands down so the player's camera draws again.
/// </summary>
public sealed class CinematicSequence : Component
{
    public const float CameraDepth = 100f;

    public readonly List<CameraKey> CameraKeys = new();
    public readonly List<ObjectTrack> Tracks = new();
    public readonly List<CinematicCue> Cues = new();
    public UiEvent OnSequenceStart = new();
    public UiEvent OnSequenceEnd = new();
    public float FieldOfView = 50f;
    public Ease CameraEase = Ease.InOutSine;

    Camera? _camera;
    bool _started;
    int _nextCue;

    public float Elapsed { get; private set; }
    public bool HasEnded { get; private set; }
    public bool IsPlaying => IsActiveAndEnabled && _started && !HasEnded;
    public Camera? SequenceCamera => _camera;

    /// <summary>The time of the last key, track end or cue.</summary>
    public float Length
    {
        get
        {
            float length = 0f;
            foreach (var k in CameraKeys) length = MathF.Max(length, k.Time);
            foreach (var t in Tracks) length = MathF.Max(length, t.End);
            foreach (var c in Cues) length = MathF.Max(length, c.Time);
            return length;
        }
    }

    /// <summary>Enabled: the sequence starts again from its beginning.</summary>
    protected override void OnEnabled()
    {
        Elapsed = 0f;
        HasEnded = false;
        _started = false;
        _nextCue = 0;
        Cues.Sort((a, b) => a.Time.CompareTo(b.Time));
        if (_camera != null && _camera.Object.IsAlive) _camera.Object.SetActive(CameraKeys.Count > 0);
        Apply(0f);
    }

    /// <summary>
    /// The sequence's camera, made in its first frame (never while objects are being switched on or off, since
    /// its holder would miss a switch-off of the same pass).
    /// </summary>
    void EnsureCamera()
    {
        if (CameraKeys.Count == 0) return;
        if (_camera == null || !_camera.Object.IsAlive)
        {
            var holder = new SceneObject(Name + " Camera", Transform);
            _camera = holder.AddComponent<Camera>(c => c.Depth = CameraDepth);
        }
        _camera.FieldOfView = FieldOfView;
        _camera.Object.SetActive(true);
    }

    protected override void OnDisabled()
    {
        if (_camera != null && _camera.Object.IsAlive) _camera.Object.SetActive(false);
    }

    /// <summary>Each frame: advances by the scaled frame time and applies the path, tracks and cues.</summary>
    protected override void OnFrame()
    {
        if (HasEnded) return;
        if (!_started)
        {
            _started = true;
            EnsureCamera();
            OnSequenceStart.Invoke();
            if (!IsActiveAndEnabled) return;          // a handler may switch the cutscene off
        }
        Advance(Elapsed + Clock.DeltaTime);
    }

    /// <summary>Jumps to the end: the end poses, the cues not yet run, then the end event.</summary>
    public void Skip()
    {
        if (HasEnded) return;
        if (!_started)
        {
            _started = true;
            OnSequenceStart.Invoke();
        }
        Advance(MathF.Max(Elapsed, Length));
    }

    void Advance(float time)
    {
        Elapsed = time;
        Apply(time);
        while (_nextCue < Cues.Count && Cues[_nextCue].Time <= time)
        {
            var cue = Cues[_nextCue++];
            try { cue.Action(); }
            catch (Exception e) { Log.Exception("A cutscene cue failed: ", e); }
        }
        if (time < Length || HasEnded) return;
        HasEnded = true;
        if (_camera != null && _camera.Object.IsAlive) _camera.Object.SetActive(false);
        OnSequenceEnd.Invoke();
    }

    void Apply(float time)
    {
        foreach (var track in Tracks) track.Apply(time);
        if (_camera == null || CameraKeys.Count == 0) return;
        var (position, look) = Pose(time);
        var t = _camera.Transform;
        t.Position = position;
        t.LookAt(look);
    }

    /// <summary>The camera pose at a time: the keys eased one to the next, held before the first and after the last.</summary>
    public (Vector3 Position, Vector3 LookAt) Pose(float time)
    {
        if (CameraKeys.Count == 0) return (Transform.Position, Transform.Position + Transform.Forward);
        var first = CameraKeys[0];
        if (time <= first.Time) return (first.Position, first.LookAt);
        for (int i = 1; i < CameraKeys.Count; i++)
        {
            var b = CameraKeys[i];
            if (time > b.Time) continue;
            var a = CameraKeys[i - 1];
            float span = b.Time - a.Time;
            float e = span <= 0f ? 1f : Easing.Evaluate(CameraEase, (time - a.Time) / span);
            return (Vector3.Lerp(a.Position, b.Position, e), Vector3.Lerp(a.LookAt, b.LookAt, e));
        }
        var last = CameraKeys[^1];
        return (last.Position, last.LookAt);
    }
}
