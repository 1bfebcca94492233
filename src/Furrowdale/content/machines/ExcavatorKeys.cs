using Furrowdale.Flow;
using Furrowdale.Machinery;
using Furrowdale.Platform;
using Furrowdale.Platform.Input;
using Furrowdale.Platform.Objects;

namespace Furrowdale.Content.Machines;

/// <summary>The excavator's keys beside the turning axis: E digs and drops (the HUD's DIG), C changes the view (VIEW).</summary>
public sealed class ExcavatorKeys : Component
{
    protected override void OnFrame()
    {
        if (PlayerInstantiateManager.Instance?.CurrentPlayer != Object) return;
        if (GetComponentInChildren<ExcavatorController>() is not { } excavator) return;
        var input = Engine.Current.Input;
        if (input.GetKeyDown(Key.E)) excavator.ToggleDigging();
        if (input.GetKeyDown(Key.C)) excavator.ChangeCameraAngle();
    }
}
