namespace Kelvora.TestHost;

/// <summary>
/// The trait that sorts tests by cost: <c>[Trait(TestLayer.Key, TestLayer.Content)]</c> on a class or test. Tests
/// without it are the fast unit and scene tests of the inner loop; content tests check every shipped chart, song
/// and picture; window tests open the real window or audio device; soak tests run long against real processes.
/// Filter with <c>--filter Layer=Content</c>, or leave the slow ones out with
/// <c>--filter "Layer!=Content&amp;Layer!=Window&amp;Layer!=Soak"</c>.
/// </summary>
public static class TestLayer
{
    public const string Key = "Layer";

    /// <summary>Every shipped chart, song, loop and picture, checked or rendered whole.</summary>
    public const string Content = "Content";

    /// <summary>The real window under a display, or the real audio device.</summary>
    public const string Window = "Window";

    /// <summary>Long runs against real processes and servers: a hundred killed game processes, a browser on a page.</summary>
    public const string Soak = "Soak";
}
