using System.Numerics;
using Skyfront.Engine;

namespace Skyfront.Content.Art;

/// <summary>The main menu's own sprites: tab icons, the tab highlight, the red dot, the side-menu and plus buttons, and the counter frame.</summary>
public static class MenuArt
{
    public const string Home = "menu_home", Modes = "menu_modes", Hangar = "menu_hangar", Shop = "menu_shop", Events = "menu_events";
    public const string TabHighlight = "menu_tab_highlight", RedDot = "menu_red_dot", Burger = "menu_burger", Plus = "menu_plus", Counter = "menu_counter";

    private static readonly Color Outline = new(0.05f, 0.07f, 0.12f, 1f);
    private static readonly Color Gold = new(1f, 0.8f, 0.25f, 1f), Ink = new(0.92f, 0.95f, 1f, 1f);
    private static readonly Lazy<SpriteAtlas> Atlas = new(Draw);

    public static void Install() => Atlas.Value.RegisterInto();

    private static SpriteAtlas Draw()
    {
        var atlas = new SpriteAtlas("atlas_menu", 512);
        atlas.Add(Home, 80, 80, c =>
        {
            c.FillOutlined(new Vector2[] { new(40, 72), new(74, 42), new(64, 42), new(64, 8), new(16, 8), new(16, 42), new(6, 42) }, 2.5f, Outline,
                (_, y) => Color.Lerp(Gold * 0.75f, Gold, y).WithAlpha(1f));
            c.Fill(VectorCanvas.RoundedRect(33, 8, 14, 22, 3), new Color(0.15f, 0.2f, 0.35f, 1f));
        });
        atlas.Add(Modes, 80, 80, c =>
        {
            c.FillOutlined(VectorCanvas.Circle(new(40, 40), 34), 2.5f, Outline, (_, _) => new Color(0.85f, 0.25f, 0.25f, 1f));
            c.Fill(VectorCanvas.Circle(new(40, 40), 24), Ink);
            c.Fill(VectorCanvas.Circle(new(40, 40), 14), new Color(0.85f, 0.25f, 0.25f, 1f));
            c.Fill(VectorCanvas.Circle(new(40, 40), 5), Ink);
        });
        atlas.Add(Hangar, 80, 80, c =>
        {
            c.FillOutlined(new Vector2[] { new(4, 10), new(4, 46), new(40, 74), new(76, 46), new(76, 10) }, 2.5f, Outline,
                (_, y) => Color.Lerp(new Color(0.25f, 0.45f, 0.8f), new Color(0.5f, 0.75f, 1f), y));
            c.Fill(VectorCanvas.RoundedRect(18, 10, 44, 30, 4), new Color(0.1f, 0.14f, 0.25f, 1f));
            c.Fill(new Vector2[] { new(40, 36), new(44, 24), new(60, 20), new(44, 18), new(40, 12), new(36, 18), new(20, 20), new(36, 24) }, Ink);
        });
        atlas.Add(Shop, 80, 80, c =>
        {
            c.FillOutlined(VectorCanvas.RoundedRect(10, 6, 60, 50, 8), 2.5f, Outline, (_, y) => Color.Lerp(new Color(0.2f, 0.6f, 0.35f), new Color(0.45f, 0.85f, 0.55f), y));
            c.FillOutlined(VectorCanvas.RoundedRect(24, 46, 32, 28, 12), 2f, Outline, (_, _) => new Color(0, 0, 0, 0));
            c.Fill(VectorCanvas.Circle(new(40, 30), 10), Gold);
        });
        atlas.Add(Events, 80, 80, c =>
        {
            var star = new Vector2[10];
            for (int i = 0; i < 10; i++)
            {
                float a = MathF.PI / 2 + MathF.PI * i / 5;
                star[i] = new Vector2(40, 40) + new Vector2(MathF.Cos(a), MathF.Sin(a)) * (i % 2 == 0 ? 36 : 15);
            }
            c.FillOutlined(star, 2.5f, Outline, (_, y) => Color.Lerp(new Color(0.9f, 0.45f, 0.1f), Gold, y));
        });
        atlas.Add(TabHighlight, 64, 64, c => c.Fill(VectorCanvas.RoundedRect(2, 2, 60, 60, 16), (_, y) => Color.Lerp(new Color(1f, 0.8f, 0.25f, 0.55f), new Color(1f, 0.9f, 0.5f, 0.15f), y)),
            border: new Vector4(20, 20, 20, 20));
        atlas.Add(RedDot, 32, 32, c =>
        {
            c.Fill(VectorCanvas.Circle(new(16, 16), 15), Ink);
            c.Fill(VectorCanvas.Circle(new(16, 16), 12), new Color(0.9f, 0.12f, 0.12f, 1f));
        });
        atlas.Add(Burger, 64, 64, c =>
        {
            for (int i = 0; i < 3; i++) c.Fill(VectorCanvas.RoundedRect(10, 14 + i * 15, 44, 8, 4), Ink);
        });
        atlas.Add(Plus, 48, 48, c =>
        {
            c.FillOutlined(VectorCanvas.Circle(new(24, 24), 21), 2f, Outline, (_, y) => Color.Lerp(new Color(0.2f, 0.65f, 0.3f), new Color(0.45f, 0.9f, 0.5f), y));
            c.Fill(VectorCanvas.RoundedRect(20, 10, 8, 28, 3), Ink);
            c.Fill(VectorCanvas.RoundedRect(10, 20, 28, 8, 3), Ink);
        });
        atlas.Add(Counter, 96, 64, c => c.FillOutlined(VectorCanvas.RoundedRect(3, 3, 90, 58, 26), 2.5f, new Color(0.45f, 0.6f, 0.85f, 1f),
            (_, y) => Color.Lerp(new Color(0.05f, 0.08f, 0.16f, 0.92f), new Color(0.1f, 0.15f, 0.28f, 0.92f), y)), border: new Vector4(28, 28, 28, 28));
        atlas.Finish();
        return atlas;
    }
}
