using Skyfront.Engine;
using Skyfront.TestSupport;

namespace Skyfront.Engine.Tests.Input;

public class InputStateTests : IDisposable
{
    private readonly TestWorld t = new();
    private InputState In => InputState.Of(t.World);

    public void Dispose() => t.Dispose();

    /// <param name="fed">What the feeder reports before each frame, space-separated: d = down, u = up.</param>
    /// <param name="seen">What each frame then shows: P pressed, H held, R released, - up.</param>
    [Theory]
    [InlineData("du", "P R -")] // a click or tap quicker than a frame
    [InlineData("d . u .", "P H R -")]
    [InlineData("d ud . .", "P R P H")] // let go and pressed again within one frame
    [InlineData("dudu . . .", "P R P R")] // two clicks within one frame
    [InlineData("dd d .", "P H H")] // the same state again is no new press
    [InlineData("u .", "- -")]
    public void Every_press_and_release_counts_whatever_their_spacing(string fed, string seen)
    {
        var frames = fed.Split(' ');
        var want = seen.Split(' ');
        foreach (var kind in new[] { "key", "mouse" })
        {
            var got = new List<string>();
            for (int f = 0; f < want.Length; f++)
            {
                foreach (char c in f < frames.Length ? frames[f] : "")
                {
                    if (c == '.') continue;
                    if (kind == "key") In.SetKey(KeyCode.Escape, c == 'd');
                    else In.SetMouseButton(0, c == 'd');
                }
                t.Step();
                bool down = kind == "key" ? In.GetKeyDown(KeyCode.Escape) : In.GetMouseButtonDown(0);
                bool held = kind == "key" ? In.GetKey(KeyCode.Escape) : In.GetMouseButton(0);
                bool up = kind == "key" ? In.GetKeyUp(KeyCode.Escape) : In.GetMouseButtonUp(0);
                Assert.Equal(down, In.AnyKeyDown);
                got.Add(down ? "P" : up ? "R" : held ? "H" : "-");
            }
            Assert.True(want.SequenceEqual(got), $"{kind}: fed '{fed}', saw '{string.Join(' ', got)}', expected '{seen}'");
        }
    }
}
