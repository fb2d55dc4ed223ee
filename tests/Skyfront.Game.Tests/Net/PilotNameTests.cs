using QMNet;

namespace Skyfront.Game.Tests.Net;

public class PilotNameTests
{
    [Theory]
    [InlineData("Ace Pilot", "Ace Pilot")]
    [InlineData(null, "")]
    [InlineData("\u202Egnp.exe\u202C", "gnp.exe")]                        // right-to-left override and its end
    [InlineData("A\u2066b\u2069\u200Fc\u061C", "Abc")]                       // isolates and marks
    [InlineData("Ace\nPilot\r\u0007\u0000\u2028!", "AcePilot!")]            // breaks and controls
    [InlineData("  \u0009Ace  ", "Ace")]
    [InlineData("Ünïcødé 空軍 Ace", "Ünïcødé 空軍 Ace")]
    [InlineData("ABCDEFGHIJKLMNOPQRSTUVWXYZ", "ABCDEFGHIJKLMNOPQRST")]      // cut to 20
    [InlineData("ABCDEFGHIJKLMNOPQRS\U0001F680\U0001F680", "ABCDEFGHIJKLMNOPQRS\U0001F680")]   // a pair is never split
    [InlineData("ABCDEFGHIJKLMNOPQRSe\u0301xyz", "ABCDEFGHIJKLMNOPQRSe\u0301")]                 // nor a letter from its accent
    [InlineData("ABCDEFGHIJKLMNOPQRS     Z", "ABCDEFGHIJKLMNOPQRS")]
    public void A_server_name_loses_controls_and_direction_overrides_and_is_cut_to_twenty_characters(string? raw, string shown) =>
        Assert.Equal(shown, PilotName.Clean(raw));

    [Fact]
    public void Lone_surrogates_are_taken_out()
    {
        // Built here: attribute texts cannot hold a lone surrogate.
        string raw = "Ace" + '\uD800' + "Pilot" + '\uDC00';
        Assert.Equal("AcePilot", PilotName.Clean(raw));
    }
}
