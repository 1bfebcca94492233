/*
 * Reads the new-game defaults from JSON into a PlayerDataContainer. Load calls TryLoad for the
 * fixed path and turns a reported failure into a logged error and an empty container. TryLoad
 * takes any path and reports failure through its result and the error text.
 */
using System.Diagnostics.CodeAnalysis;
using System.Text.Json;
using System.Text.Json.Serialization;
using Furrowdale.Platform.Storage;

namespace Furrowdale.Data;

/// <summary>Loads the new-game defaults from content/data/PlayerDataContainer.json; unknown names are refused.</summary>
public static class DefaultPlayerData
{
    public static readonly string ContentPath = Path.Combine(AppContext.BaseDirectory, "content", "data", "PlayerDataContainer.json");

    /// <summary>
    /// The containers keep their data in public fields, which the serializer skips without
    /// IncludeFields. Enum values must be written as names, because numbers are refused.
    /// </summary>
    static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        Converters = { new JsonStringEnumConverter(allowIntegerValues: false) },
    };

    /// <summary>The shipped defaults; missing or broken content is logged and gives empty defaults.</summary>
    public static PlayerDataContainer Load()
    {
        if (TryLoad(ContentPath, out var defaults, out string error)) return defaults;
        Log.Error($"The new-game defaults {ContentPath} cannot be loaded: {error}; starting from empty defaults");
        return new PlayerDataContainer();
    }

    public static bool TryLoad(string path, [NotNullWhen(true)] out PlayerDataContainer? defaults, out string error)
    {
        defaults = null;
        try
        {
            using var stream = File.OpenRead(path);
            defaults = JsonSerializer.Deserialize<PlayerDataContainer>(stream, Options);
            // A file holding only the JSON literal null parses without an exception, so it has to
            // be turned into a failure here.
            error = defaults == null ? "the file holds null" : "";
            return defaults != null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or NotSupportedException)
        {
            error = e.Message;
            return false;
        }
    }
}
