using Skyfront.Engine;

namespace Skyfront.Modes;

/// <summary>The campaign chapter map (its levels come with the campaign map); the menu reads its close button and navigation group.</summary>
public class UIChapterManager : Behaviour
{
    public Button? btnCloseSelectChapter;
    public GameObject? groupButtonNavUIChapterManager;
}
