using System.Globalization;

namespace Furrowdale.Menus;

/// <summary>Download sizes in readable form for the menus' download widgets.</summary>
public static class DownloadSizeText
{
    /// <summary>"{0} B" below 1024 bytes, "{0:F2} KB" below 1,048,576, else "{0:F2} MB"; invariant digits.</summary>
    public static string Readable(long bytes)
    {
        var c = CultureInfo.InvariantCulture;
        if (bytes < 1024) return string.Format(c, "{0} B", bytes);
        if (bytes < 1048576) return string.Format(c, "{0:F2} KB", bytes / 1024.0);
        return string.Format(c, "{0:F2} MB", bytes / 1048576.0);
    }

    /// <summary>A share complete (0..1) as "{0:F2}%".</summary>
    public static string Percent(float fraction) => string.Format(CultureInfo.InvariantCulture, "{0:F2}%", fraction * 100f);
}
