using Skyfront.Engine;
using Skyfront.Foundation;
using Skyfront.Game.Tests.Foundation;

namespace Skyfront.Game.Tests.Progression;

/// <summary>
/// A headless world with the shipped data sheets and an active scene of the given name ("Menu" banks
/// honour at once and refreshes slot notices; any other name is a battle).
/// </summary>
public sealed class ProgressionWorld : IDisposable
{
    public FoundationWorld F { get; }

    public ProgressionWorld(string scene = "Battle", ISaveFileStore? store = null)
    {
        F = new FoundationWorld(store);
        Deserializer.Deserialize(SheetFiles.LoadShipped());
        F.StartScene(scene, _ => { });
    }

    public ISaveFileStore Store => F.Store;

    public IEnumerable<string> Warnings => F.T.Log.Lines.Where(l => l.level == LogLevel.Warning).Select(l => l.text);

    public void Dispose() => F.Dispose();
}
