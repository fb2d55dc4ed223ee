using Skyfront.Engine;

namespace Skyfront.Economy;

/// <summary>The shop (popup "UI-PanelShop" and the menu's first page): which of its tabs is shown.</summary>
public class PanelShop : Behaviour
{
    /// <summary>The tabs' pages: 0 offer cards, 1 supply containers, 2 module stock, 3 gem and gold packs.</summary>
    public GameObject[] tabPages = [];
    public int currentTab = -1;

    /// <summary>Shows only the page of <paramref name="tab"/>.</summary>
    public virtual void ForceOpenTabShop(int tab)
    {
        currentTab = tab;
        for (int i = 0; i < tabPages.Length; i++) tabPages[i].SetActive(i == tab);
    }
}
