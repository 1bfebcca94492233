namespace Furrowdale.Platform.Raylib;

/// <summary>
/// Selects how ShaderProgram.Apply reads a property and uploads its value.
/// </summary>
internal enum ShaderPropertyKind
{
    Float,
    Color,
    Texture,
}
