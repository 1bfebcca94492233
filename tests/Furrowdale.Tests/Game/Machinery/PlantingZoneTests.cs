/*
 * Checks how planted spots add up to a finished zone, and how a crop grows over time once started.
 * ZoneTask.Plant reports to its ZoneTaskController, which counts towards a required amount and
 * then either raises EventManager.OnMissionComplete or plays its own event. The germination test
 * needs no zone: it steps the host through a two-second growth and looks at both sides of the
 * switch point.
 */
using System.Numerics;
using Furrowdale.Data;
using Furrowdale.Flow;
using Furrowdale.Missions;
using Furrowdale.Platform.Hosting;
using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Storage;

namespace Furrowdale.Tests.Game.Machinery;

/// <summary>Planting zones: the required count, completion, and the crop that grows once watered.</summary>
[Collection("Game")]
public sealed class PlantingZoneTests
{
    /// <summary>
    /// Builds a zone with its spots and runs a frame, after which the required amount can be read.
    /// A null share leaves percentageRequired as it was, and the zone then asks for all its spots.
    /// </summary>
    static (ZoneTaskController Zone, ZoneTask[] Spots) Zone(HeadlessHost host, int spots, float? share)
    {
        var zone = new SceneObject("zone").AddComponent<ZoneTaskController>(z =>
        {
            z.zoneTask = Enumerable.Range(0, spots).Select(i => new SceneObject("spot " + i).AddComponent<ZoneTask>()).ToArray();
            if (share is { } s) z.percentageRequired = new Optional<float>(s);
        });
        host.RunFrame();
        return (zone, zone.zoneTask);
    }

    /// <summary>
    /// The share is a percentage of the spots, so 2 % of 10 gives 0.2, which rounds to 0. A half
    /// goes to the even neighbour, which is why 4.5 goes down and 5.5 goes up.
    /// </summary>
    [Theory]
    [InlineData(10, 45f, 4)]     // 4.5 rounds to the even 4
    [InlineData(10, 55f, 6)]     // 5.5 rounds to 6
    [InlineData(10, null, 10)]
    [InlineData(10, 2f, 0)]      // nothing required: the first planting completes
    public void A_zone_completes_after_its_required_plantings(int spots, float? share, int required)
    {
        using var host = HeadlessHost.Start();
        int completions = 0, seconds = 0;
        EventManager.OnMissionComplete += s => { completions++; seconds = s; };
        var (zone, spot) = Zone(host, spots, share);
        Assert.Equal(required, zone.tasks[0].requiredAmount);
        // Plants one fewer than needed. With 4 required it plants spots 0 to 2, and the last spot
        // below is the fourth; with 0 required it plants none, because completion still takes one
        // planting.
        for (int i = 0; i < Math.Max(1, required) - 1; i++) spot[i].Plant();
        Assert.Equal(0, completions);
        spot[spots - 1].Plant();
        Assert.Equal(1, completions);
        Assert.Equal(3, seconds);
        Assert.True(zone.tasks[0].completed);
        // With nothing required the progress stays at 0 even though one spot was planted, so it
        // never passes the requirement.
        Assert.Equal(required, zone.tasks[0].currentProgress);
    }

    [Fact]
    public void A_spot_without_a_zone_only_logs()
    {
        using var host = HeadlessHost.Start();
        new SceneObject("lone spot").AddComponent<ZoneTask>().Plant();
        Assert.True(Log.Contains("zoneController is null"));
    }

    [Fact]
    public void The_zone_event_replaces_the_completion_and_plays_once()
    {
        using var host = HeadlessHost.Start();
        int completions = 0, events = 0;
        EventManager.OnMissionComplete += _ => completions++;
        var zone = new SceneObject("zone").AddComponent<ZoneTaskController>(z =>
        {
            z.zoneTask = new[] { new SceneObject("spot").AddComponent<ZoneTask>() };
            var e = new Furrowdale.Platform.UI.UiEvent();
            e.AddListener(() => events++);
            // Having an event of its own switches the zone from raising the mission completion to
            // playing that event.
            z.OnComplete = new Optional<Furrowdale.Platform.UI.UiEvent>(e);
        });
        host.RunFrame();
        zone.zoneTask[0].Plant();
        // Planting again after completion must not play the event a second time.
        zone.zoneTask[0].Plant();
        Assert.Equal(1, events);
        Assert.Equal(0, completions);
    }

    [Fact]
    public void A_fully_germinating_crop_hides_the_watered_one_at_seven_tenths_and_ends_at_ground_level()
    {
        using var host = HeadlessHost.Start();
        var crop = new SceneObject("crop");
        var water = new SceneObject("watered", crop.Transform);
        water.Transform.LocalPosition = new Vector3(0f, -1f, 0f);
        // Both crops start hidden; the test shows the watered one just before growth begins.
        water.SetActive(false);
        var fertile = new SceneObject("fertilised", crop.Transform);
        fertile.Transform.LocalPosition = new Vector3(0.5f, -2f, 0f);
        fertile.SetActive(false);
        var g = crop.AddComponent<WheatGermination>(w =>
        {
            w.cropGermination = CropGermination.Full;
            w.waterWheat = water.Transform;
            w.fertilizeWheat = fertile.Transform;
            w.moveDuration = 2f;
        });
        host.RunFrame();
        water.SetActive(true);
        g.StartGermination();
        // 1.36 s of the 2 s is 68 %, just short of the switch at 70 % (1.4 s). The next 0.1 s
        // brings it to 73 %, past the switch.
        host.RunFor(1.36f);
        Assert.True(water.ActiveSelf);
        host.RunFor(0.1f);
        Assert.False(water.ActiveSelf);
        // The crop is still rising from -2 here: above -1 but not yet at ground level.
        Assert.True(fertile.Transform.LocalPosition.Y is < 0f and > -1f);
        // The total is now 2.06 s, just past the duration, so the height must be exactly 0, with
        // the sideways offset of 0.5 kept.
        host.RunFor(0.6f);
        Assert.Equal(new Vector3(0.5f, 0f, 0f), fertile.Transform.LocalPosition);
        Assert.False(g.IsGrowing);
    }
}
