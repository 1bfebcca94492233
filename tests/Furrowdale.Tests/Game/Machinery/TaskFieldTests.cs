/*
 * Drives the tractor into a field's trigger during a baler mission, once with the baler coupled
 * and once without. The mission type is static state in GameStateMenusManager and is set before
 * the field is created. Entry is seen through isPlayerEnter, and the effect through the baler's
 * crop.
 */
using System.Numerics;
using Furrowdale.Content.Machines;
using Furrowdale.Flow;
using Furrowdale.Machinery;
using Furrowdale.Missions;
using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Physics;
using Furrowdale.Platform.Storage;

namespace Furrowdale.Tests.Game.Machinery;

/// <summary>A field's trigger in a baler mission: the coupled baler takes the field's crop; without one the entry still works.</summary>
[Collection("Game")]
public sealed class TaskFieldTests
{
    /// <summary>
    /// The trigger is 20 deep and centred at z = 30, so it spans z 20 to 40, straight ahead of a
    /// tractor starting at the origin.
    /// </summary>
    static TaskField Field(MachineWorld w)
    {
        var o = new SceneObject("field");
        o.Transform.Position = new Vector3(0f, 0f, 30f);
        o.AddComponent<BoxCollider>(c =>
        {
            c.IsTrigger = true;
            c.Size = new Vector3(20f, 4f, 20f);
        });
        return o.AddComponent<TaskField>(f => f.cropType = CropType.Corn);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Entering_a_baler_field_sets_the_crop_of_the_coupled_baler(bool coupled)
    {
        using var w = new MachineWorld();
        GameStateMenusManager.machineType = MachineType.Baler;
        GameStateMenusManager.gameplayType = GameplayType.Tractor;
        var field = Field(w);
        var baler = ImplementModels.Baler();
        baler.Transform.Position = new Vector3(0f, 0f, -4.4f);
        var controller = baler.GetComponent<BalerController>()!;
        w.Host.RunFrames(2);
        // Couples directly through the trailer, without keys or buttons, so only the field's
        // behaviour is under test.
        if (coupled) baler.GetComponent<VDR_TruckTrailer>()!.AttachTrailer(w.Tractor);
        w.Tractor.StartEngine(true);
        w.Axis("Vertical", 1f);
        Assert.True(w.Host.RunUntil(() => field.isPlayerEnter, 600));
        // Without a coupling the baler keeps Wheat, and the field logs a message instead of
        // failing.
        Assert.Equal(coupled ? CropType.Corn : CropType.Wheat, controller.cropType);
        Assert.Equal(!coupled, Log.Contains("No implement coupled"));
    }
}
