namespace Furrowdale.Menus;

/// <summary>The pages of the progress menu; the play-time track is the only one.</summary>
public enum enumCurrentProgressMenu
{
    Time = 0,
}
