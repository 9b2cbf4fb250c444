using Pawlope.Desktop.Rendering;

namespace Pawlope.Desktop.Tests.Rendering;

public sealed class GlPacerTests
{
    // a GL library answers for any function name: the version decides whether fences may be called
    [Theory]
    [InlineData("4.5 (Compatibility Profile) Mesa 22.3.6", true)]
    [InlineData("3.2.0 NVIDIA 535.54", true)]
    [InlineData("3.1 Mesa 10.0", false)]
    [InlineData("2.1 Metal - 83.1", false)]
    [InlineData("10.0", true)]
    [InlineData("OpenGL ES 3.0 Mesa 22.3.6", true)]
    [InlineData("OpenGL ES 2.0", false)]
    [InlineData("", false)]
    [InlineData("four point five", false)]
    [InlineData(null, false)]
    public void Fences_are_used_only_from_gl_3_2(string? version, bool fences) => Assert.Equal(fences, GlPacer.HasFences(version));
}
