/*
 * Checks what happens when a service is created twice, and that the frame limiter acts at once.
 * The first copy stays the shared instance and its object is kept across scenes. A second audio,
 * analytics or ad service takes its whole object with it, while a second overlay removes only
 * itself.
 */
using Furrowdale.Platform.Hosting;
using Furrowdale.Platform.Objects;
using Furrowdale.Services;

namespace Furrowdale.Tests.Game.Services;

[Collection("Game")]
public sealed class ServiceSingletonTests
{
    public static TheoryData<string> Services => new() { nameof(AudioManager), nameof(AnalyticsManager), nameof(AdsManager) };

    /// <summary>
    /// The last arm takes any other name as the ad service, so a name added to Services needs its
    /// own arm here and in Instance.
    /// </summary>
    static Component Add(string service, SceneObject obj) => service switch
    {
        nameof(AudioManager) => obj.AddComponent<AudioManager>(),
        nameof(AnalyticsManager) => obj.AddComponent<AnalyticsManager>(),
        _ => obj.AddComponent<AdsManager>(),
    };

    static Component? Instance(string service) => service switch
    {
        nameof(AudioManager) => AudioManager.Instance,
        nameof(AnalyticsManager) => AnalyticsManager.Instance,
        _ => AdsManager.Instance,
    };

    [Theory]
    [MemberData(nameof(Services))]
    public void A_second_copy_destroys_its_own_object_and_the_first_stays_across_scenes(string service)
    {
        using var host = HeadlessHost.Start();
        var first = Add(service, new SceneObject("first"));
        // The first copy gets a frame to settle as the instance before its rival appears.
        host.RunFrame();
        var secondObject = new SceneObject("second");
        var second = Add(service, secondObject);
        host.RunFrames(2);

        Assert.False(secondObject.IsAlive);
        Assert.True(first.IsAlive);
        Assert.True(first.Object.IsKept);
        Assert.Same(first, Instance(service));
    }

    [Fact]
    public void A_second_overlay_removes_only_its_component()
    {
        using var host = HeadlessHost.Start();
        var first = new SceneObject("first").AddComponent<FPSDisplay>();
        host.RunFrame();
        var other = new SceneObject("camera");
        var second = other.AddComponent<FPSDisplay>();
        host.RunFrame();

        // The overlay may sit on an object with other work, such as a camera, so that object must
        // survive and must not be marked as kept.
        Assert.True(other.IsAlive);
        Assert.False(second.IsAlive);
        Assert.False(other.IsKept);
        Assert.Same(first, FPSDisplay.instance);
        Assert.True(first.Object.IsKept);
    }

    [Fact]
    public void The_frame_cap_is_set_at_creation()
    {
        using var host = HeadlessHost.Start();
        new SceneObject("limit").AddComponent<LimitFrames>();
        // No frame has run, so the cap must be set while the component is being added.
        Assert.Equal(30, App.TargetFrameRate);
    }
}
