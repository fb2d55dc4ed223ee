using System.Numerics;
using Skyfront.Content.Art;
using Skyfront.Engine;
using Skyfront.Game.Tests.Framework;
using Skyfront.TestSupport;

namespace Skyfront.Game.Tests.Content;

public sealed class ChapterMapArtTests
{
    /// <summary>
    /// Every chapter has its own map, and its ten levels sit on the page between the header and the mode bar
    /// with no two cells (150 units across) overlapping.
    /// </summary>
    [Fact]
    public void Every_chapter_has_a_map_and_ten_level_places_that_fit_the_page_apart()
    {
        using var t = new TestWorld();
        DemoContent.Install(t);
        ArtLibrary.Install();
        for (int chapter = 1; chapter <= 11; chapter++)
        {
            Assert.NotNull(Sprites.Get(CampaignArt.Map(chapter)));
            var places = CampaignArt.Anchors(chapter);
            Assert.Equal(10, places.Length);
            foreach (var p in places)
            {
                Assert.InRange(p.X, -540 + 75, 540 - 75);
                Assert.InRange(p.Y, -960 + 230 + 75, 960 - 340 - 75);
            }
            for (int a = 0; a < 10; a++)
                for (int b = a + 1; b < 10; b++)
                    Assert.True(Vector3.Distance(places[a], places[b]) >= 150f, $"chapter {chapter}: levels {a + 1} and {b + 1} overlap");
        }
        Assert.False(t.Log.Contains("chapter-anchors"));
    }
}
