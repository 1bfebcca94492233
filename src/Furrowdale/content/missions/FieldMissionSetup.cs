using Furrowdale.Content.Machines;
using Furrowdale.Flow;
using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Packages.Painting;

namespace Furrowdale.Content.Missions;

/// <summary>At the mission's first frame the HUD paint bar's counters are set to count the mission implement's channel.</summary>
public sealed class FieldMissionSetup : Component
{
    public PaintChannel channel;

    protected override void OnStart()
    {
        if (GameStateMenusManager.instance.Alive()?.gameplayUIManager.Alive()?.mainCanvas.Alive() is { } main)
            HudCounters.SetPaintChannel(main, channel);
    }
}
