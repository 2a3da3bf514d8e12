/*
 * Checks when software OpenGL is expected, and that the antialiasing choice survives saving and
 * loading. The environment and the render node probe are passed in as delegates, so the first test
 * does not depend on the machine it runs on.
 */
using Kelvora.Engine.Raylib.Window;

namespace Kelvora.Engine.Raylib.Tests.Window;

public class SoftwareRenderingTests
{
    /// <summary>
    /// With a render node present, "0" and "false" count as not forced, and of the named drivers
    /// only llvmpipe and softpipe mean software.
    /// </summary>
    [Theory]
    [InlineData(null, null, true, false)]
    [InlineData(null, null, false, true)] // no GPU render node: Mesa falls back to llvmpipe
    [InlineData("1", null, true, true)]
    [InlineData("true", null, true, true)]
    [InlineData("0", null, true, false)]
    [InlineData("false", null, true, false)]
    [InlineData(null, "llvmpipe", true, true)]
    [InlineData(null, "softpipe", true, true)]
    [InlineData(null, "zink", true, false)]
    public void MultisamplingIsLeftOffOnlyWhereOpenGlRunsOnTheProcessor(string? alwaysSoftware, string? galliumDriver, bool renderNode, bool software)
    {
        string? Env(string name) => name switch
        {
            "LIBGL_ALWAYS_SOFTWARE" => alwaysSoftware,
            "GALLIUM_DRIVER" => galliumDriver,
            _ => null,
        };

        Assert.Equal(software, SoftwareRendering.Expected(Env, () => renderNode));
    }

    [Fact]
    public void AnAntialiasingChoiceInTheSettingsIsKeptAcrossRuns()
    {
        var data = Directory.CreateTempSubdirectory("kelvora-window-settings-");
        try
        {
            // Null means no choice was saved, which must stay distinct from a stored false.
            Assert.Null(WindowSettings.Load(data.FullName, _ => { }).Antialiasing);
            new WindowSettings { Antialiasing = false }.Save(data.FullName, _ => { });
            Assert.False(WindowSettings.Load(data.FullName, _ => { }).Antialiasing);
            new WindowSettings { Antialiasing = true }.Save(data.FullName, _ => { });
            Assert.True(WindowSettings.Load(data.FullName, _ => { }).Antialiasing);
        }
        finally
        {
            // Runs even when an assertion fails; recursive because the folder holds the saved
            // settings.
            data.Delete(recursive: true);
        }
    }
}
