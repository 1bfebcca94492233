using System.Text.Json.Serialization;

namespace Furrowdale.Data;

/// <summary>
/// An optional setting of a component: a value and a switch, both set by the content. A default instance is
/// switched off and holds T's zero value; components use <see cref="Value"/> only while <see cref="Enabled"/>.
/// In content tables it reads as {"enabled": true, "value": ...}.
/// </summary>
[Serializable]
public struct Optional<T>
{
    [JsonInclude, JsonPropertyName("enabled")] bool enabled;
    [JsonInclude, JsonPropertyName("value")] T value;

    public Optional(T initialValue)
    {
        enabled = true;
        value = initialValue;
    }

    [JsonIgnore] public readonly bool Enabled => enabled;
    [JsonIgnore] public readonly T Value => value;

    public override readonly string ToString() => enabled ? $"{value}" : "(off)";
}
