using Skyfront.Engine;
using Skyfront.Foundation;

namespace Skyfront.Modes;

/// <summary>The cut-scene's own steps: opening the conversation, leaving for the battle, and the keys (Return or Space for the next line, Escape to skip).</summary>
public sealed class IntroCutScene : Behaviour
{
    public DialogManager? dialog;
    private bool leaving;

    public void StartConversation() => dialog?.gameObject.SetActive(true);

    public void LeaveCutScene()
    {
        if (leaving) return;
        leaving = true;
        LoadingManager.Instance.LoadingSceneWithAnimation(DialogManager.IntroBattleScene);
    }

    protected override void Update()
    {
        if (dialog is null || leaving) return;
        if (Input.GetKeyUp(KeyCode.Escape))
        {
            leaving = true;
            dialog.ForceSkipAllDialog();
        }
        else if (dialog.panelDialog is { activeInHierarchy: true } && (Input.GetKeyUp(KeyCode.Return) || Input.GetKeyUp(KeyCode.Space)))
        {
            dialog.OnClickNextLog();
        }
    }
}
