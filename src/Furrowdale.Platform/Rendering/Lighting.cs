namespace Furrowdale.Platform.Rendering;

/// <summary>
/// The running engine's ambient light and fog (see <see cref="LightingSettings"/>); the sun is the active
/// <see cref="Light"/>. Scene builders set them. With no engine running they read the defaults and ignore writes.
/// </summary>
public static class Lighting
{
    public static readonly Color DefaultAmbient = new(0.42f, 0.44f, 0.5f);

    public static Color Ambient
    {
        get => Engine.CurrentOrNull?.Lighting.Ambient ?? DefaultAmbient;
        set
        {
            var engine = Engine.CurrentOrNull;
            if (engine != null) engine.Lighting.Ambient = value;
        }
    }

    public static FogSettings Fog
    {
        get => Engine.CurrentOrNull?.Lighting.Fog ?? FogSettings.Off;
        set
        {
            var engine = Engine.CurrentOrNull;
            if (engine != null) engine.Lighting.Fog = value;
        }
    }
}
