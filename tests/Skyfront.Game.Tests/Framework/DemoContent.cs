using Skyfront.Content;
using Skyfront.Engine;
using Skyfront.TestSupport;

namespace Skyfront.Game.Tests.Framework;

/// <summary>Installs the shipped content (scenes, templates, level files) into a test world.</summary>
public static class DemoContent
{
    public static string ContentPath => Path.Combine(AppContext.BaseDirectory, "content");

    public static void Install(TestWorld t)
    {
        Application.contentPath = ContentPath;
        GameContent.Install(t.World);
    }
}
