/*
 * Checks that focus state and its listeners belong to one engine, although they are reached
 * through the static ApplicationFocus.
 */
using Pawlope.Platform.Hosting;
using Pawlope.Platform.Services;

namespace Pawlope.Platform.Tests.Services;

[Collection("Engine")]
public sealed class FocusTests
{
    [Fact]
    public void Each_engine_starts_focused_and_tells_only_its_own_listeners()
    {
        var heard = new List<bool>();
        using (new HeadlessHost())
        {
            ApplicationFocus.FocusChanged += heard.Add;
            ApplicationFocus.Set(false);
            // Setting the same value again raises no event, so only one false is heard.
            ApplicationFocus.Set(false);
        }
        Assert.Equal([false], heard);

        // the last engine was left unfocused, and its listener never unsubscribed
        using var next = new HeadlessHost();
        Assert.True(ApplicationFocus.isFocused);
        ApplicationFocus.Set(false);
        // The old listener must not hear the new engine's change.
        Assert.Equal([false], heard);
        Assert.False(next.Engine.Focus.isFocused);
    }
}
