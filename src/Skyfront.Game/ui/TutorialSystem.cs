using Skyfront.Foundation;

namespace Skyfront.Ui;

/// <summary>
/// The menu tutorials. For now only what the intro battle asks of it: starting a tutorial at its first
/// step without touching its saved flag; the steps themselves come with the tutorial screens.
/// </summary>
public sealed class TutorialSystem : PersistentSingleton<TutorialSystem>
{
    /// <summary>The tutorial in progress (-1: none) and its step.</summary>
    public int currentTutorial = -1, currentStep;
    /// <summary>The button the running tutorial points at and waits for, when a screen named one.</summary>
    public Skyfront.Engine.Button? targetDynamic;

    public void ForceCheckTutorial(int index)
    {
        currentTutorial = index;
        currentStep = 0;
    }

    public void ForceChangeTargetDynamic(Skyfront.Engine.Button input) => targetDynamic = input;
}
