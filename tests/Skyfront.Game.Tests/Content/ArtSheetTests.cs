/*
 * Walks through the art sheet scene page by page, as a user would with the right arrow key, and
 * checks the labels on each page. The names it collects on the way are compared at the end with
 * the full sprite list, so a sprite left off the pages fails the test. A click on the left half
 * then checks paging backwards.
 */
using Skyfront.Content.Scenes;
using Skyfront.Engine;
using Skyfront.Game.Tests.Framework;
using Skyfront.TestSupport;

namespace Skyfront.Game.Tests.Content;

public sealed class ArtSheetTests
{
    private static string Title() => GameObject.Find("title")!.GetComponent<TextMesh>()!.text;

    [Fact]
    public void Every_page_shows_its_sprites_with_labels_that_fit_their_cells_and_the_keys_and_clicks_turn_pages()
    {
        using var t = new TestWorld();
        DemoContent.Install(t);
        SceneManager.LoadScene(DesktopTestScenes.ArtSheet);
        t.StepFrames(2);
        var input = InputState.Of(t.World);
        // The page count is the number between " of " and the comma in the title.
        int pages = int.Parse(Title().Split(" of ")[1].Split(',')[0]);
        var seen = new HashSet<string>();
        for (int page = 1; page <= pages; page++)
        {
            Assert.StartsWith($"Art sheet: page {page} of {pages}", Title());
            // A long name is shown on two lines ("lbl_" and "lbl2_" objects).
            var labels = EngineObject.FindObjectsOfType<TextMesh>().Where(l => l.gameObject.name.StartsWith("lbl", StringComparison.Ordinal)).ToArray();
            Assert.InRange(labels.Count(l => l.gameObject.name.StartsWith("lbl_", StringComparison.Ordinal)), 1, 24);
            foreach (var l in labels.Where(l => l.gameObject.name.StartsWith("lbl_", StringComparison.Ordinal)))
            {
                string name = l.gameObject.name["lbl_".Length..];
                var second = labels.FirstOrDefault(o => o.gameObject.name == "lbl2_" + name);
                // Both lines joined must give the full name, so a split may not drop a character.
                // A missing second line adds nothing.
                Assert.Equal(name, l.text + second?.text);
                seen.Add(name);
            }
            var boxes = labels.Select(l =>
            {
                var size = FontMetrics.Current.Measure(l.text, l.fontSize);
                var p = l.transform.position;
                // The position is the centre of the text, so half the size is taken off to get the
                // corner.
                return (l.text, new Rect(p.X - size.X / 2, p.Y - size.Y / 2, size.X, size.Y));
            }).ToArray();
            foreach (var (text, box) in boxes)
                Assert.True(box.xMin >= -4.5f && box.xMax <= 4.5f && box.yMin >= -8f, $"'{text}' runs off the screen");
            for (int i = 0; i < boxes.Length; i++)
                for (int j = i + 1; j < boxes.Length; j++)
                    Assert.False(boxes[i].Item2.Overlaps(boxes[j].Item2), $"'{boxes[i].text}' overlaps '{boxes[j].text}'");
            input.Tap(KeyCode.RightArrow);
            t.StepFrames(2);
        }
        Assert.Equal(Sprites.Names().ToHashSet(), seen);
        // The last tap went past the final page, which wraps to the first.
        Assert.StartsWith($"Art sheet: page 1 of", Title());

        // A click on the left half goes back (to the last page from the first).
        input.SetPointer(new System.Numerics.Vector2(100, 900));
        input.SetMouseButton(0, true);
        // Press and release each get their own step, so the scene sees both states.
        t.Step();
        input.SetMouseButton(0, false);
        t.Step();
        Assert.StartsWith($"Art sheet: page {pages} of", Title());
    }
}
