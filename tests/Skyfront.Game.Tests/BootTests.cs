/*
 * Installs the game content from the content folder beside the test binaries, loads the boot
 * scene, and after five frames expects it still active with no errors logged.
 */
using Skyfront.Content;
using Skyfront.Engine;
using Skyfront.TestSupport;

namespace Skyfront.Game.Tests;

public class BootTests : IDisposable
{
    private readonly TestWorld t = new();

    public void Dispose() => t.Dispose();

    [Fact]
    public void The_boot_scene_loads_headless()
    {
        Application.contentPath = Path.Combine(AppContext.BaseDirectory, "content");
        GameContent.Install(t.World);
        SceneManager.LoadScene(GameContent.BootScene);
        t.StepFrames(5);
        Assert.Equal(GameContent.BootScene, SceneManager.GetActiveScene().name);
        Assert.Empty(t.Log.Errors);
    }
}
