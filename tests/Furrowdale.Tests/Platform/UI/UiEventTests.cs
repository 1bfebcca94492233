/*
 * Checks what UI events do when their handlers change the list, throw or raise the event again.
 * Handlers write to a shared list of calls, and its order is compared after each raise. A raise
 * works through the handlers present when it began, so changes made meanwhile count from the next
 * one.
 */
using Furrowdale.Platform.Hosting;
using Furrowdale.Platform.Storage;
using Furrowdale.Platform.UI;

namespace Furrowdale.Tests.Platform.UI;

[Collection("Game")]
public sealed class UiEventTests
{
    [Fact]
    public void Handlers_added_or_removed_during_a_raise_count_from_the_next_raise()
    {
        using var host = HeadlessHost.Start();
        var calls = new List<string>();
        var e = new UiEvent();
        // Kept in variables because removal needs a delegate equal to the one added.
        Action b = () => calls.Add("b");
        Action d = () => calls.Add("d");
        e.AddListener(() =>
        {
            calls.Add("a");
            e.RemoveListener(b);
            // Removing b leaves three handlers, so d is added once; on the second raise there are
            // four and it is not added again.
            if (e.ListenerCount < 4) e.AddListener(d);
        });
        e.AddListener(b);
        e.AddListener(() => throw new InvalidOperationException("boom"));
        e.AddListener(() => calls.Add("c"));

        e.Invoke();
        Assert.Equal(["a", "b", "c"], calls);          // b was removed after the raise began; d added after it
        // The exception is logged and the raise goes on, which is why "c" is still called.
        Assert.True(Log.Contains("A UI handler failed"));

        calls.Clear();
        e.Invoke();
        Assert.Equal(["a", "c", "d"], calls);
    }

    [Fact]
    public void A_handler_may_raise_its_own_event_again_and_later_raises_see_the_handlers_as_they_are()
    {
        using var host = HeadlessHost.Start();
        var calls = new List<string>();
        var e = new UiEvent<int>();
        e.AddListener(v =>
        {
            calls.Add("1:" + v);
            // The inner raise reaches both handlers before the outer one goes on to its second,
            // giving 1:0, 1:1, 2:1, 2:0. The test for 0 stops the recursion after one level.
            if (v == 0) e.Invoke(1);
        });
        e.AddListener(v => calls.Add("2:" + v));

        e.Invoke(0);
        Assert.Equal(["1:0", "1:1", "2:1", "2:0"], calls);

        calls.Clear();
        e.RemoveAllListeners();
        e.AddListener(v => calls.Add("3:" + v));
        e.Invoke(5);
        Assert.Equal(["3:5"], calls);
    }
}
