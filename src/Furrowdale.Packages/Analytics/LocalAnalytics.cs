/*
 * Turns each event into one JSON line and appends it to a file in the data folder, and answers
 * dependency checks a frame late. LogEvent goes through Write, which checks names, has Format
 * build the line, then opens, writes and closes the file for that single event. Checks wait in a
 * shared list until AnswerChecks, called once their frame has passed, completes them. The run id
 * and sequence number are static state stamped on each line, and ResetStatics renews them
 * together.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Text.RegularExpressions;
using Furrowdale.Platform.Hosting;
using Furrowdale.Platform.Storage;
using Furrowdale.Platform.Time;

namespace Furrowdale.Platform.Packages.Analytics;

/// <summary>
/// The analytics SDK, kept on the machine: each event is one JSON line (name and parameters in the order
/// given) appended to "analytics-events.jsonl" in the data folder and flushed at once. Nothing is uploaded.
/// </summary>
public static partial class LocalAnalytics
{
    public const string FileName = "analytics-events.jsonl";
    static readonly List<DependencyCheck> _pending = new();
    /// <summary>
    /// Stamped on each line, so lines of different runs can be told apart in the one appended file.
    /// </summary>
    static string _runId = NewRunId();
    /// <summary>
    /// Number of the last event formatted, not written: if event 2 fails at the file, the next line
    /// still carries 3, and the gap shows the loss.
    /// </summary>
    static long _sequence;
    static bool _failureLogged;

    /// <summary>What the dependency check answers; set to Unavailable to exercise the dropped-event path.</summary>
    public static DependencyStatus DependencyStatusSetting { get; set; } = DependencyStatus.Available;

    public static string FilePath => Path.Combine(DataFolder.Path, FileName);

    /// <summary>
    /// Goes up only after the flush, so dropped events are not counted.
    /// </summary>
    public static int EventsWritten { get; private set; }

    /// <summary>Starts the dependency check; the answer comes on the next frame, on the main thread.</summary>
    public static DependencyCheck CheckAndFixDependenciesAsync()
    {
        var check = new DependencyCheck(Clock.FrameCount);
        _pending.Add(check);
        return check;
    }

    public static void LogEvent(string name) => Write(name, Array.Empty<Parameter>());

    /// <summary>
    /// A null array counts as no parameters and null entries are left out, so Write and Format can
    /// read each parameter without a null check.
    /// </summary>
    public static void LogEvent(string name, params Parameter[] parameters) =>
        Write(name, parameters == null ? Array.Empty<Parameter>() : Array.FindAll(parameters, p => p != null));

    internal static void AnswerChecks()
    {
        if (_pending.Count == 0) return;
        // The strict comparison makes a check posted in frame 10 wait until frame 11, which leaves
        // its caller time to add continuations. Due checks are copied out and removed before any
        // is completed, so a continuation may start a new check without disturbing the loop.
        var due = _pending.FindAll(c => c.PostedFrame < Clock.FrameCount);
        _pending.RemoveAll(c => c.PostedFrame < Clock.FrameCount);
        foreach (var check in due)
        {
            // Caught per check, so one failing continuation does not keep the other due checks
            // from their answer.
            try { check.Complete(DependencyStatusSetting); }
            catch (Exception e) { Log.Exception("[analytics] a dependency check continuation failed: ", e); }
        }
    }

    static void Write(string name, Parameter[] parameters)
    {
        // A bad name only causes a warning; the event is still written under it, with null
        // becoming "".
        if (!ValidName().IsMatch(name ?? "")) Log.Warning($"[analytics] the event name \"{name}\" is not 1 to 40 letters, digits or underscores starting with a letter");
        foreach (var p in parameters)
            if (!ValidName().IsMatch(p.Name ?? "")) Log.Warning($"[analytics] the parameter name \"{p.Name}\" of \"{name}\" is not valid");
        string line;
        try
        {
            line = Format(name ?? "", parameters);
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException)
        {
            Log.Warning($"[analytics] the event \"{name}\" could not be written: {e.Message}");
            return;
        }
        try
        {
            // Sharing read and write lets another handle keep the file open while events are
            // appended.
            using var stream = new FileStream(FilePath, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
            var bytes = Encoding.UTF8.GetBytes(line + "\n");
            stream.Write(bytes, 0, bytes.Length);
            stream.Flush();
            EventsWritten++;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Logged once per run; each event that fails is dropped, later ones try again.
            if (_failureLogged) return;
            _failureLogged = true;
            Log.Error($"[analytics] {FilePath} cannot be written ({e.Message}); the event \"{name}\" is dropped");
        }
    }

    static string Format(string name, Parameter[] parameters)
    {
        using var buffer = new MemoryStream();
        // The writer's block must end before the buffer is read, since disposing it flushes the
        // last JSON into the stream.
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            // The invariant culture keeps digits, separators and calendar the same on every
            // machine.
            json.WriteString("time", SystemClock.UtcNow.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture));
            json.WriteString("run", _runId);
            json.WriteNumber("seq", ++_sequence);
            json.WriteString("name", name);
            json.WriteStartArray("params");
            foreach (var p in parameters)
            {
                json.WriteStartObject();
                json.WriteString("name", p.Name ?? "");
                switch (p.Kind)
                {
                    case ParameterKind.String:
                        json.WriteString("type", "string");
                        json.WriteString("value", p.StringValue);
                        break;
                    case ParameterKind.Long:
                        json.WriteString("type", "long");
                        json.WriteNumber("value", p.LongValue);
                        break;
                    default:
                        json.WriteString("type", "double");
                        if (double.IsFinite(p.DoubleValue)) json.WriteNumber("value", p.DoubleValue);
                        else json.WriteNull("value");     // JSON has no NaN or infinity
                        break;
                }
                json.WriteEndObject();
            }
            json.WriteEndArray();
            json.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    static string NewRunId() => Guid.NewGuid().ToString("N")[..12];

    /// <summary>
    /// One letter plus up to 39 more characters gives the limit of 40: "level_2" passes,
    /// "2nd_level" does not.
    /// </summary>
    [GeneratedRegex("^[A-Za-z][A-Za-z0-9_]{0,39}$")]
    private static partial Regex ValidName();

    [ResetOnHostDispose]
    static void ResetStatics()
    {
        // Checks still waiting are dropped without an answer.
        _pending.Clear();
        _runId = NewRunId();
        _sequence = 0;
        _failureLogged = false;
        EventsWritten = 0;
        DependencyStatusSetting = DependencyStatus.Available;
    }
}
