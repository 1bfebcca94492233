/*
 * Keeps settings as JSON elements in one static dictionary, loaded on first access and written out
 * whole after a change. Getters reach it through Values, which runs Load while the field is null;
 * setters go through Set, which updates the dictionary and then calls Write. File trouble is
 * logged rather than thrown, so callers carry on with the values in memory.
 */
using System.Globalization;
using System.Text.Json;

namespace Furrowdale.Platform.Storage;

/// <summary>
/// Small settings store ("prefs.json" in the data folder) of ints, floats and strings.
/// Every change is written at once, atomically; a damaged file is logged, moved aside and the store starts empty.
/// </summary>
public static class KeyValueStore
{
    public const string FileName = "prefs.json";
    static Dictionary<string, JsonElement>? _values;

    static Dictionary<string, JsonElement> Values => _values ??= Load();

    static string FilePath => System.IO.Path.Combine(DataFolder.Path, FileName);

    public static bool HasKey(string key) => Values.ContainsKey(key);

    /// <summary>
    /// A missing key, another JSON kind, or a number that is no 32-bit integer gives the fallback:
    /// a stored 2.5 does not read as 2.
    /// </summary>
    public static int GetInt(string key, int fallback = 0) =>
        Values.TryGetValue(key, out var v) && v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out int i) ? i : fallback;

    public static float GetFloat(string key, float fallback = 0f) =>
        Values.TryGetValue(key, out var v) && v.ValueKind == JsonValueKind.Number && v.TryGetSingle(out float f) ? f : fallback;

    public static string GetString(string key, string fallback = "") =>
        Values.TryGetValue(key, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString() ?? fallback : fallback;

    public static void SetInt(string key, int value) => Set(key, JsonSerializer.SerializeToElement(value));

    /// <summary>
    /// JSON has no number for NaN or the infinities and the serializer would throw on them, so they
    /// are stored as 0.
    /// </summary>
    public static void SetFloat(string key, float value) =>
        Set(key, float.IsFinite(value) ? JsonSerializer.SerializeToElement(value) : JsonSerializer.SerializeToElement(0f));

    public static void SetString(string key, string value) => Set(key, JsonSerializer.SerializeToElement(value ?? ""));

    public static void DeleteKey(string key)
    {
        // Removing an absent key changes nothing, so the disk write is skipped.
        if (Values.Remove(key)) Write();
    }

    public static void DeleteAll()
    {
        Values.Clear();
        Write();
    }

    static void Set(string key, JsonElement value)
    {
        Values[key] = value;
        Write();
    }

    static Dictionary<string, JsonElement> Load()
    {
        string path = FilePath;
        if (!File.Exists(path)) return new();
        try
        {
            var doc = JsonSerializer.Deserialize<Dictionary<string, JsonElement>>(File.ReadAllText(path));
            // A file holding only the JSON literal null deserializes to null, which counts as an
            // empty store.
            return doc ?? new();
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            string aside = path + ".damaged-" + SystemClock.UtcNow.ToString("yyyyMMddTHHmmssZ", CultureInfo.InvariantCulture);
            Log.Warning($"The settings file {path} is damaged ({e.Message}); moved to {aside}, starting empty");
            try { File.Move(path, aside, overwrite: true); }
            catch (Exception moveFailure) when (moveFailure is IOException or UnauthorizedAccessException)
            {
                // The store still starts empty after a failed move.
                Log.Error($"The damaged settings file could not be moved aside: {moveFailure.Message}");
            }
            return new();
        }
    }

    static void Write()
    {
        string path = FilePath;
        // The temporary file sits beside the real one, so the move below is a rename within one
        // folder and readers see the old or the new content, not half of it.
        string temp = path + ".tmp";
        try
        {
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                JsonSerializer.Serialize(stream, Values, new JsonSerializerOptions { WriteIndented = true });
                // The bytes must reach the disk, and the stream must close, before the rename puts
                // this file in place of the old one.
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The change stays in memory after a failure, so getters return it and the next
            // successful write includes it.
            Log.Error($"The settings file {path} could not be written: {e.Message}");
        }
    }

    /// <summary>Forgets the values in memory; the next read loads the file again.</summary>
    internal static void Reset() => _values = null;
}
