/*
 * Switches tab looks when a button is clicked or other code calls OpenNavTab; tempIndex remembers
 * the open tab, so both routes can report the same change.
 */
using Skyfront.Engine;

namespace Skyfront.Ui;

/// <summary>A simple tab bar: one button per tab, each with an active and an inactive look and a label colour.</summary>
public sealed class GroupNavTabSelect : Behaviour
{
    public bool isOpenFirst;
    public int openFirstIndex;
    public Color colorTextActive = Color.white, colorTextDeactive = Color.gray;
    public Button[] btnOpenNavTab = [];
    public GameObject[] imgTabActive = [], imgTabDeactive = [];
    public Text[] textTab = [];
    /// <summary>The open tab (-1: none yet).</summary>
    public int tempIndex = -1;

    protected override void Start()
    {
        if (isOpenFirst) OpenNavTab(openFirstIndex);
        for (int i = 0; i < btnOpenNavTab.Length; i++)
        {
            // Each handler needs its own copy; the shared loop variable would equal the button
            // count by click time.
            int tab = i;
            btnOpenNavTab[i].onClick.AddListener(() => OpenNavTab(tab));
        }
    }

    public void OpenNavTab(int index)
    {
        // Makes a repeated call for the open tab harmless.
        if (index == tempIndex) return;
        tempIndex = index;
        // The arrays may differ in length: with 3 labels and 2 images, the third pass only colours
        // a label.
        int tabs = Math.Max(textTab.Length, Math.Max(imgTabActive.Length, imgTabDeactive.Length));
        for (int i = 0; i < tabs; i++)
        {
            bool chosen = i == index;
            if (i < textTab.Length) textTab[i].color = chosen ? colorTextActive : colorTextDeactive;
            if (i < imgTabActive.Length) imgTabActive[i].SetActive(chosen);
            if (i < imgTabDeactive.Length) imgTabDeactive[i].SetActive(!chosen);
        }
    }
}
