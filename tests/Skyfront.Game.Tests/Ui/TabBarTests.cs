/*
 * Checks two tab bars built from bare GameObjects: NavigationTabMenu, which fades between tabs
 * over time, and GroupNavTabSelect, which swaps objects at a click. Each test wires the bar's
 * public fields inside the StartScene callback, then acts on the bar and reads its state back.
 * Only the fading bar needs the world's clock stepped between an action and its result. xUnit
 * makes a new instance for each test, so no world is shared between them.
 */
using Skyfront.Engine;
using Skyfront.Game.Tests.Foundation;
using Skyfront.Ui;

namespace Skyfront.Game.Tests.Ui;

public sealed class TabBarTests : IDisposable
{
    private readonly FoundationWorld w = new();

    public void Dispose() => w.Dispose();

    [Fact]
    public void The_bottom_bar_fades_to_the_chosen_tab_and_ignores_changes_until_the_fade_ends()
    {
        NavigationTabMenu? bar = null;
        w.StartScene("Tabs", _ =>
        {
            var go = new GameObject("Tabs");
            go.AddComponent<RectTransform>();
            bar = go.AddComponent<NavigationTabMenu>();
            bar.imgTabs = Enumerable.Range(0, 5).Select(i => new GameObject("Tab" + i).AddComponent<Image>()).ToArray();
            bar.iconOffer = new GameObject("Offer");
            bar.iconEvent = new GameObject("Event");
        });
        w.StepSeconds(0.2f);
        // The test sets no starting index, so 2, the middle of the five tabs, is the bar's own
        // choice.
        Assert.Equal(2, bar!.cacheIndexTab);
        Assert.Equal([0f, 0f, 1f, 0f, 0f], bar.imgTabs.Select(i => MathF.Round(i.color.a, 2)));
        Assert.True(bar.iconOffer!.activeSelf);

        bar.ScrollSnapTab(4);
        bar.ScrollSnapTab(1); // within the fade: ignored
        // The index moves at the call, not when the fade ends: no step has run yet and it is
        // already 4, while the request for 1 left no trace.
        Assert.Equal(4, bar.cacheIndexTab);
        Assert.False(bar.iconEvent!.activeSelf);
        w.StepSeconds(0.2f);
        Assert.False(bar.runningScrollSnap);
        bar.ScrollSnapTab(4); // already selected
        Assert.False(bar.runningScrollSnap);
        Assert.Equal(1f, bar.imgTabs[4].color.a, 2);
    }

    [Fact]
    public void The_simple_tab_bar_shows_one_tab_as_active()
    {
        GroupNavTabSelect? bar = null;
        w.StartScene("Simple", _ =>
        {
            bar = new GameObject("Bar").AddComponent<GroupNavTabSelect>();
            bar.isOpenFirst = true;
            bar.openFirstIndex = 1;
            bar.btnOpenNavTab = Enumerable.Range(0, 3).Select(i => new GameObject("Btn" + i).AddComponent<Button>()).ToArray();
            bar.imgTabActive = Enumerable.Range(0, 3).Select(i => new GameObject("On" + i)).ToArray();
            bar.imgTabDeactive = Enumerable.Range(0, 3).Select(i => new GameObject("Off" + i)).ToArray();
            bar.textTab = Enumerable.Range(0, 3).Select(i => new GameObject("Text" + i).AddComponent<Text>()).ToArray();
        });
        Assert.Equal([false, true, false], bar!.imgTabActive.Select(g => g.activeSelf));
        // The test adds no listener, so this works only if the bar subscribed to its buttons while
        // the scene started. The result is read without a step, so the swap must happen within the
        // click.
        bar.btnOpenNavTab[2].onClick.Invoke();
        Assert.Equal([false, false, true], bar.imgTabActive.Select(g => g.activeSelf));
        Assert.Equal([true, true, false], bar.imgTabDeactive.Select(g => g.activeSelf));
        Assert.Equal(bar.colorTextActive, bar.textTab[2].color);
    }
}
