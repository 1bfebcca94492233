using System.Globalization;
using System.Runtime.CompilerServices;

namespace Furrowdale.Platform.Serialization;

/// <summary>A record stream that is not well formed, or holds a record kind the reader does not read; caught inside the reader.</summary>
internal sealed class NrbfDecodeException(string message) : Exception(message)
{
    // Formatted here, so the decoder's hot paths hold no string building.
    [MethodImpl(MethodImplOptions.NoInlining)]
    public static NrbfDecodeException Of(string format, params object?[] args) => new(string.Format(CultureInfo.InvariantCulture, format, args));
}
