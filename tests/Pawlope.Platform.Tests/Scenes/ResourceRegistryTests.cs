using Pawlope.Platform.Scenes;

namespace Pawlope.Platform.Tests.Scenes;

public class ResourceRegistryTests
{
    // a stage's record is laid out when a run first asks for it, once, and never for a run that does not
    [Fact]
    public void AnItemAddedForItsFirstLoadIsMadeThenOnceAndKept()
    {
        var resources = new ResourceRegistry();
        int made = 0;
        resources.AddOnFirstLoad("record", () => new List<int> { ++made });

        Assert.True(resources.Contains("record"));
        Assert.Equal(0, made);
        Assert.Null(resources.Load<string>("record"));
        var first = resources.Load<List<int>>("record");
        Assert.Same(first, resources.Load<List<int>>("record"));
        Assert.Equal(1, made);
        Assert.Null(resources.Load<List<int>>("other"));
    }
}
