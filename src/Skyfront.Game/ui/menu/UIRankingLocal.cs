/*
 * Sizes the looping list by the number of entries in PilotRankSheet, and jumps to the player's
 * rank once it is built and on each later enable.
 */
using Skyfront.Engine;
using Skyfront.Foundation;
using Skyfront.Progression;

namespace Skyfront.Ui;

/// <summary>The pilot-rank list "UI-Ranking": every rank with what it unlocks, scrolled to the player's rank.</summary>
public class UIRankingLocal : ScrollLoopManager
{
    public UserInfo? userInfo;
    /// <summary>
    /// OnEnable comes before Start on the first activation, when there is no list to scroll yet.
    /// </summary>
    private bool started;

    protected override void Start()
    {
        userInfo = UserInfoDataWrapper.GetUserInfo();
        totalItemCount = PilotRankSheet.GetDictionary().Count;
        SetupScrollLoopView();
        JumpPanelToIndex(userInfo.pilotRank, 400);
        started = true;
    }

    protected override void OnEnable()
    {
        if (started && userInfo is not null) JumpPanelToIndex(userInfo.pilotRank, 400);
    }

    public void ClosePopUpRankingLocal(Popup popup) => VistraManager.Instance?.ClosePopup(popup);
}
