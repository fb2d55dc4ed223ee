using Skyfront.Engine;
using Skyfront.Ui;

namespace Skyfront.Modes;

/// <summary>Opens the chapter map (the home page's campaign panel).</summary>
public sealed class ChapterMapOpener : Behaviour
{
    public void Open() => VistraManager.Instance?.OpenMenu(UINames.MenuSelectLevelManager);
}
