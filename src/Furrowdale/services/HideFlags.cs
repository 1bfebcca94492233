namespace Furrowdale.Services;

/// <summary>How a scene object shows in an editor's hierarchy; the engine has no editor, so the flags change nothing at run time.</summary>
[Flags]
public enum HideFlags
{
    None = 0,
    HideInHierarchy = 1,
    HideInInspector = 2,
    DontSave = 4,
}
