using System.Numerics;
using Skyfront.Engine;
using Skyfront.Foundation;
using Skyfront.Ui;

namespace Skyfront.Content.Art;

/// <summary>
/// The icons of the icon registry, drawn in code into one atlas and registered by name: resources,
/// one icon per aircraft, wingman, device and booster kind, containers, pilot-rank badges, skills,
/// avatars, accessories and chapter backgrounds. <see cref="Fill"/> puts them into a registry.
/// </summary>
public static class IconArt
{
    public const string Aircraft = "icon_aircraft_", Wingman = "icon_wingman_", Device = "icon_device_", Booster = "icon_booster_";
    public const string Container = "icon_container_", Rank = "icon_rank_", Skill = "icon_skill_", SkillLock = "icon_skill_lock_";
    public const string Bell = "icon_bell_", Avatar = "icon_avatar_", ChapterBackground = "chapter_background_";
    public const string Helmet = "icon_helmet_", Armor = "icon_armor_", Glove = "icon_glove_", Boot = "icon_boot_";
    public const string AircraftModuleRandom = "icon_module_aircraft_random", WingmanModuleRandom = "icon_module_wingman_random",
        DeviceModuleRandom = "icon_module_device_random", BoosterRandom = "icon_booster_random",
        AircraftDefault = "icon_aircraft_default", WingmanDefault = "icon_wingman_default", DeviceDefault = "icon_device_default",
        GoldenAircraftModule = "icon_module_aircraft_golden", GoldenWingmanModule = "icon_module_wingman_golden",
        GoldenDeviceModule = "icon_module_device_golden", Honor = "icon_honor", QuestPoint = "icon_quest_point",
        Energy = "icon_energy", EnergyGold = "icon_energy_gold", SpinTicket = "icon_spin_ticket",
        LevelUnlocked = "icon_level_unlocked", LevelLocked = "icon_level_locked", SkillSlotLocked = "icon_skill_slot_locked";

    /// <summary>A language's flag: this prefix and the language code ("flag_en").</summary>
    public const string Flag = "flag_";

    public const int AircraftKinds = 30, WingmanKinds = 25, DeviceKinds = 20, BoosterKinds = 4, Containers = 8;
    public const int Ranks = 20, Skills = 8, Bells = 4, Avatars = 8, Chapters = 11, Qualities = 3;

    private static readonly Color Outline = new(0.05f, 0.07f, 0.12f, 1f);
    private static readonly Color Bronze = new(0.8f, 0.5f, 0.25f), Silver = new(0.8f, 0.84f, 0.9f), Gold = new(1f, 0.8f, 0.2f);
    private static readonly Lazy<SpriteAtlas> Atlas = new(Draw);

    public static void Install() => Atlas.Value.RegisterInto();

    private static Color Hue(int i, int n, float s = 0.65f, float v = 0.95f)
    {
        float h = (i * 0.618034f) % 1f * 6f;
        float c = v * s, x = c * (1 - MathF.Abs(h % 2 - 1)), m = v - c;
        var (r, g, b) = h switch { < 1 => (c, x, 0f), < 2 => (x, c, 0f), < 3 => (0f, c, x), < 4 => (0f, x, c), < 5 => (x, 0f, c), _ => (c, 0f, x) };
        return new Color(r + m, g + m, b + m, 1f);
    }

    private static Color Quality(int q) => q switch { 0 => Bronze, 1 => Silver, _ => Gold };

    private static void Disc(VectorCanvas c, Color color)
    {
        float r = c.Width / 2f;
        c.FillOutlined(VectorCanvas.Circle(new(r, r), r - 3), 2f, Outline, (_, y) => Color.Lerp(color * 0.7f, color, y).WithAlpha(1f));
    }

    private static void Jet(VectorCanvas c, Color body, float scale)
    {
        float w = c.Width, k = w / 128f * scale, o = w / 2f;
        Vector2 P(float x, float y) => new(o + (x - 64) * k, o + (y - 64) * k);
        var shape = VectorCanvas.Mirrored(o, P(64, 124), P(72, 104), P(74, 80), P(122, 52), P(122, 40), P(76, 50),
            P(74, 24), P(98, 12), P(98, 4), P(70, 8), P(64, 4));
        c.FillOutlined(shape, 1.5f, Outline, (_, y) => Color.Lerp(body * 0.75f, Color.Lerp(body, Color.white, 0.4f), y).WithAlpha(1f));
    }

    private static void Prop(VectorCanvas c, Color body)
    {
        float w = c.Width, k = w / 128f * 0.7f, o = w / 2f;
        Vector2 P(float x, float y) => new(o + (x - 64) * k, o + (y - 64) * k);
        var shape = VectorCanvas.Mirrored(o, P(64, 118), P(70, 110), P(70, 78), P(120, 74), P(120, 62), P(70, 58),
            P(68, 28), P(88, 22), P(88, 14), P(64, 12));
        c.FillOutlined(shape, 1.5f, Outline, (_, y) => Color.Lerp(body * 0.75f, body, y).WithAlpha(1f));
    }

    private static Vector2[] Star(Vector2 centre, float outer, float inner, int points = 5)
    {
        var p = new Vector2[points * 2];
        for (int i = 0; i < p.Length; i++)
        {
            float a = MathF.PI / 2 + MathF.PI * i / points;
            p[i] = centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * (i % 2 == 0 ? outer : inner);
        }
        return p;
    }

    private static void Gear(VectorCanvas c, Color color, int teeth)
    {
        float r = c.Width / 2f;
        var p = new Vector2[teeth * 4];
        for (int i = 0; i < p.Length; i++)
        {
            float a = MathF.Tau * i / p.Length;
            float rad = (i % 4 < 2 ? 0.42f : 0.32f) * c.Width;
            p[i] = new Vector2(r, r) + new Vector2(MathF.Cos(a), MathF.Sin(a)) * rad;
        }
        c.FillOutlined(p, 1.5f, Outline, (_, y) => Color.Lerp(color * 0.7f, color, y).WithAlpha(1f));
        c.Fill(VectorCanvas.Circle(new(r, r), c.Width * 0.12f), Outline);
    }

    private static void Module(VectorCanvas c, Color color, bool golden)
    {
        float s = c.Width;
        c.FillOutlined(VectorCanvas.RoundedRect(s * 0.18f, s * 0.18f, s * 0.64f, s * 0.64f, s * 0.1f), 2f, Outline,
            (_, y) => Color.Lerp(color * 0.7f, color, y).WithAlpha(1f));
        c.Fill(VectorCanvas.RoundedRect(s * 0.3f, s * 0.3f, s * 0.4f, s * 0.4f, s * 0.05f), golden ? Gold : new Color(0.2f, 0.25f, 0.3f, 1f));
    }

    private static void Question(VectorCanvas c)
    {
        float s = c.Width;
        c.Fill(VectorCanvas.Circle(new(s / 2, s * 0.26f), s * 0.06f), Color.white);
        c.Fill(VectorCanvas.RoundedRect(s * 0.45f, s * 0.36f, s * 0.1f, s * 0.18f, s * 0.03f), Color.white);
        c.Fill(VectorCanvas.Circle(new(s / 2, s * 0.62f), s * 0.14f), Color.white);
        c.Fill(VectorCanvas.Circle(new(s * 0.47f, s * 0.6f), s * 0.07f), new Color(0.2f, 0.25f, 0.3f, 1f));
    }

    private static void Padlock(VectorCanvas c)
    {
        float s = c.Width;
        c.Fill(VectorCanvas.Circle(new(s / 2, s * 0.58f), s * 0.16f), new Color(0.85f, 0.85f, 0.9f, 1f));
        c.Fill(VectorCanvas.Circle(new(s / 2, s * 0.58f), s * 0.09f), new Color(0.2f, 0.2f, 0.25f, 1f));
        c.FillOutlined(VectorCanvas.RoundedRect(s * 0.28f, s * 0.2f, s * 0.44f, s * 0.34f, s * 0.05f), 1.5f, Outline, (_, _) => new Color(0.95f, 0.75f, 0.2f));
    }

    private static void Chest(VectorCanvas c, Color color)
    {
        float s = c.Width;
        c.FillOutlined(VectorCanvas.RoundedRect(s * 0.12f, s * 0.16f, s * 0.76f, s * 0.46f, s * 0.06f), 2f, Outline, (_, y) => Color.Lerp(color * 0.6f, color, y).WithAlpha(1f));
        c.FillOutlined(VectorCanvas.RoundedRect(s * 0.1f, s * 0.58f, s * 0.8f, s * 0.24f, s * 0.1f), 2f, Outline, (_, y) => Color.Lerp(color * 0.8f, Color.Lerp(color, Color.white, 0.3f), y).WithAlpha(1f));
        c.Fill(VectorCanvas.RoundedRect(s * 0.44f, s * 0.46f, s * 0.12f, s * 0.2f, s * 0.03f), Gold);
    }

    private static void Badge(VectorCanvas c, int rank)
    {
        float s = c.Width;
        var tier = Quality(Math.Min(rank / 7, 2));
        c.FillOutlined(VectorCanvas.Mirrored(s / 2, new(s / 2, s * 0.94f), new(s * 0.86f, s * 0.78f), new(s * 0.86f, s * 0.36f), new(s / 2, s * 0.06f)),
            2f, Outline, (_, y) => Color.Lerp(new Color(0.1f, 0.2f, 0.45f), new Color(0.25f, 0.45f, 0.85f), y));
        int chevrons = rank % 7 / 2 + 1, stars = rank % 2 + (rank >= 14 ? 1 : 0);
        for (int i = 0; i < chevrons; i++)
        {
            float y = s * (0.24f + i * 0.14f);
            c.Fill(VectorCanvas.Mirrored(s / 2, new(s / 2, y + s * 0.1f), new(s * 0.72f, y), new(s * 0.72f, y - s * 0.06f), new(s / 2, y + s * 0.04f)), tier);
        }
        for (int i = 0; i < stars; i++)
            c.Fill(Star(new(s * (stars == 1 ? 0.5f : 0.38f + i * 0.24f), s * 0.8f), s * 0.1f, s * 0.04f), Gold);
    }

    private static void DrawAvatar(VectorCanvas c, int i)
    {
        float s = c.Width;
        c.Fill(VectorCanvas.Circle(new(s / 2, s / 2), s / 2 - 2), Color.Lerp(new Color(0.3f, 0.55f, 0.85f), Color.white, 0.2f));
        c.Fill(VectorCanvas.RoundedRect(s * 0.2f, 2, s * 0.6f, s * 0.3f, s * 0.12f), Hue(i + 3, Avatars, 0.5f, 0.7f));
        var skin = Color.Lerp(new Color(1f, 0.85f, 0.7f), new Color(0.55f, 0.38f, 0.25f), i % 4 / 3f);
        c.Fill(VectorCanvas.Circle(new(s / 2, s * 0.5f), s * 0.2f), skin);
        c.Fill(VectorCanvas.RoundedRect(s * 0.28f, s * 0.56f, s * 0.44f, s * 0.2f, s * 0.09f), Hue(i, Avatars, 0.6f, 0.8f));
        c.Fill(VectorCanvas.RoundedRect(s * 0.34f, s * 0.5f, s * 0.32f, s * 0.08f, s * 0.03f), new Color(0.4f, 0.8f, 1f, 0.9f));
    }

    private static void Accessory(VectorCanvas c, AccessoryKind kind, int style, int quality)
    {
        float s = c.Width;
        var body = Quality(quality);
        var trim = style == 0 ? new Color(0.2f, 0.3f, 0.5f, 1f) : new Color(0.55f, 0.15f, 0.15f, 1f);
        Func<float, float, Color> paint = (_, y) => Color.Lerp(body * 0.7f, body, y).WithAlpha(1f);
        switch (kind)
        {
            case AccessoryKind.Helmet:
                c.FillOutlined(VectorCanvas.Circle(new(s / 2, s * 0.45f), s * 0.34f), 2f, Outline, paint);
                c.Fill(VectorCanvas.RoundedRect(s * 0.22f, s * 0.36f, s * 0.56f, s * 0.16f, s * 0.06f), trim);
                break;
            case AccessoryKind.Armor:
                c.FillOutlined(VectorCanvas.Mirrored(s / 2, new(s / 2, s * 0.86f), new(s * 0.86f, s * 0.76f), new(s * 0.76f, s * 0.12f), new(s / 2, s * 0.1f)), 2f, Outline, paint);
                c.Fill(VectorCanvas.RoundedRect(s * 0.44f, s * 0.14f, s * 0.12f, s * 0.68f, s * 0.04f), trim);
                break;
            case AccessoryKind.Gloves:
                c.FillOutlined(VectorCanvas.RoundedRect(s * 0.26f, s * 0.12f, s * 0.48f, s * 0.56f, s * 0.16f), 2f, Outline, paint);
                for (int f = 0; f < 3; f++) c.Fill(VectorCanvas.RoundedRect(s * (0.28f + f * 0.16f), s * 0.58f, s * 0.12f, s * 0.3f, s * 0.06f), body);
                c.Fill(VectorCanvas.RoundedRect(s * 0.26f, s * 0.12f, s * 0.48f, s * 0.12f, s * 0.04f), trim);
                break;
            default:
                c.FillOutlined(VectorCanvas.Mirrored(s * 0.4f, new(s * 0.4f, s * 0.88f), new(s * 0.56f, s * 0.88f), new(s * 0.56f, s * 0.36f), new(s * 0.9f, s * 0.22f), new(s * 0.9f, s * 0.1f), new(s * 0.4f, s * 0.1f)), 2f, Outline, paint);
                c.Fill(VectorCanvas.RoundedRect(s * 0.2f, s * 0.1f, s * 0.72f, s * 0.1f, s * 0.03f), trim);
                break;
        }
    }

    private static void Sky(VectorCanvas c, int chapter)
    {
        var top = Hue(chapter, Chapters, 0.45f, 0.85f);
        c.FillGradient(VectorCanvas.RoundedRect(0, 0, c.Width, c.Height, 0.01f, 1), Color.Lerp(top, Color.white, 0.5f), (top * 0.7f).WithAlpha(1f));
        for (int i = 0; i < 3; i++)
        {
            float x = (chapter * 37 + i * 61) % c.Width, y = c.Height * (0.25f + i * 0.25f);
            c.Fill(VectorCanvas.Circle(new(x, y), c.Width * 0.12f), new Color(1, 1, 1, 0.35f));
            c.Fill(VectorCanvas.Circle(new(x + c.Width * 0.1f, y + 4), c.Width * 0.09f), new Color(1, 1, 1, 0.35f));
        }
        c.FillGradient(VectorCanvas.RoundedRect(0, 0, c.Width, c.Height * 0.18f, 0.01f, 1), Hue(chapter + 5, Chapters, 0.5f, 0.45f), Hue(chapter + 5, Chapters, 0.4f, 0.65f));
    }

    private static SpriteAtlas Draw()
    {
        var atlas = new SpriteAtlas("atlas_icons", 2048);
        for (int i = 0; i < AircraftKinds; i++) atlas.Add(Aircraft + i, 96, 96, c => { Disc(c, new Color(0.16f, 0.22f, 0.36f)); Jet(c, Hue(i, AircraftKinds), 0.8f); });
        for (int i = 0; i < WingmanKinds; i++) atlas.Add(Wingman + i, 96, 96, c => { Disc(c, new Color(0.2f, 0.3f, 0.26f)); Prop(c, Hue(i + 7, WingmanKinds)); });
        for (int i = 0; i < DeviceKinds; i++) atlas.Add(Device + i, 96, 96, c => { Disc(c, new Color(0.3f, 0.22f, 0.3f)); Gear(c, Hue(i + 13, DeviceKinds), 6 + i % 4); });
        for (int i = 0; i < BoosterKinds; i++)
            atlas.Add(Booster + i, 80, 80, c => { Disc(c, Hue(i * 2, BoosterKinds, 0.5f, 0.8f)); c.Fill(Star(new(40, 40), 26, 10, 4 + i), Color.white); });
        atlas.Add(BoosterRandom, 80, 80, c => { Disc(c, new Color(0.4f, 0.4f, 0.45f)); Question(c); });
        for (int i = 0; i < Containers; i++)
        {
            var color = i switch { 0 => new Color(0.55f, 0.55f, 0.6f), 1 => new Color(0.35f, 0.5f, 0.7f), 2 => Gold, 3 => new Color(0.3f, 0.75f, 0.4f),
                4 => new Color(0.75f, 0.35f, 0.25f), 5 => new Color(0.6f, 0.35f, 0.7f), 6 => new Color(0.25f, 0.65f, 0.6f), _ => new Color(0.3f, 0.45f, 0.9f) };
            atlas.Add(Container + i, 96, 96, c => Chest(c, color));
        }
        atlas.Add(AircraftModuleRandom, 80, 80, c => { Module(c, new Color(0.3f, 0.45f, 0.9f), false); Question(c); });
        atlas.Add(WingmanModuleRandom, 80, 80, c => { Module(c, new Color(0.25f, 0.65f, 0.6f), false); Question(c); });
        atlas.Add(DeviceModuleRandom, 80, 80, c => { Module(c, new Color(0.6f, 0.35f, 0.7f), false); Question(c); });
        atlas.Add(GoldenAircraftModule, 80, 80, c => Module(c, new Color(0.3f, 0.45f, 0.9f), true));
        atlas.Add(GoldenWingmanModule, 80, 80, c => Module(c, new Color(0.25f, 0.65f, 0.6f), true));
        atlas.Add(GoldenDeviceModule, 80, 80, c => Module(c, new Color(0.6f, 0.35f, 0.7f), true));
        atlas.Add(AircraftDefault, 96, 96, c => { Disc(c, new Color(0.3f, 0.32f, 0.36f)); Jet(c, new Color(0.7f, 0.72f, 0.75f), 0.8f); });
        atlas.Add(WingmanDefault, 96, 96, c => { Disc(c, new Color(0.3f, 0.32f, 0.36f)); Prop(c, new Color(0.7f, 0.72f, 0.75f)); });
        atlas.Add(DeviceDefault, 96, 96, c => { Disc(c, new Color(0.3f, 0.32f, 0.36f)); Gear(c, new Color(0.7f, 0.72f, 0.75f), 8); });
        atlas.Add(Honor, 64, 64, c =>
        {
            c.Fill(VectorCanvas.Mirrored(32, new(32, 62), new(44, 62), new(38, 36), new(32, 36)), new Color(0.75f, 0.15f, 0.2f, 1f));
            c.FillOutlined(VectorCanvas.Circle(new(32, 24), 20), 2f, Outline, (_, y) => Color.Lerp(Bronze, Gold, y));
            c.Fill(Star(new(32, 24), 12, 5), Color.white);
        });
        atlas.Add(QuestPoint, 64, 64, c => c.FillOutlined(Star(new(32, 32), 28, 12), 2f, Outline, (_, y) => Color.Lerp(new Color(0.9f, 0.5f, 0.1f), Gold, y)));
        Vector2[] Bolt() => [new(38, 62), new(14, 28), new(30, 28), new(24, 2), new(50, 38), new(34, 38)];
        atlas.Add(Energy, 64, 64, c => c.FillOutlined(Bolt(), 2f, Outline, (_, y) => Color.Lerp(new Color(0.1f, 0.7f, 0.95f), new Color(0.7f, 1f, 1f), y)));
        atlas.Add(EnergyGold, 64, 64, c => c.FillOutlined(Bolt(), 2f, Outline, (_, y) => Color.Lerp(new Color(0.9f, 0.55f, 0.05f), Gold, y)));
        atlas.Add(SpinTicket, 80, 56, c =>
        {
            c.FillOutlined(VectorCanvas.RoundedRect(4, 6, 72, 44, 8), 2f, Outline, (_, y) => Color.Lerp(new Color(0.8f, 0.2f, 0.4f), new Color(1f, 0.5f, 0.65f), y));
            c.Fill(Star(new(40, 28), 14, 6), Gold);
        });
        atlas.Add(LevelUnlocked, 64, 64, c => { Disc(c, new Color(0.2f, 0.6f, 0.95f)); c.Fill(Star(new(32, 32), 20, 8), Color.white); });
        atlas.Add(LevelLocked, 64, 64, c => { Disc(c, new Color(0.35f, 0.35f, 0.4f)); Padlock(c); });
        atlas.Add(SkillSlotLocked, 64, 64, c => { Disc(c, new Color(0.25f, 0.25f, 0.3f)); Padlock(c); });
        for (int i = 0; i < Skills; i++)
        {
            var color = i < 4 ? new Color(0.3f, 0.45f, 0.9f) : i < 6 ? new Color(0.25f, 0.65f, 0.6f) : new Color(0.6f, 0.35f, 0.7f);
            atlas.Add(Skill + i, 64, 64, c => { Disc(c, color); c.Fill(Star(new(32, 32), 20, 8, 3 + i % 4), Color.white); });
            atlas.Add(SkillLock + i, 64, 64, c => { Disc(c, color * 0.45f); c.Fill(Star(new(32, 32), 20, 8, 3 + i % 4), new Color(0.55f, 0.55f, 0.6f, 1f)); Padlock(c); });
        }
        for (int i = 0; i < Bells; i++)
            atlas.Add(Bell + i, 64, 64, c =>
            {
                c.FillOutlined(VectorCanvas.Mirrored(32, new(32, 56), new(42, 50), new(46, 22), new(54, 12), new(32, 12)), 2f, Outline, (_, y) => Color.Lerp(Gold * 0.8f, Gold, y).WithAlpha(1f));
                c.Fill(VectorCanvas.Circle(new(32, 10), 5), Hue(i, Bells));
            });
        for (int i = 0; i < Avatars; i++) atlas.Add(Avatar + i, 96, 96, c => DrawAvatar(c, i));
        for (int r = 0; r < Ranks; r++) atlas.Add(Rank + r, 64, 64, c => Badge(c, r));
        foreach (var (prefix, kind) in new[] { (Helmet, AccessoryKind.Helmet), (Armor, AccessoryKind.Armor), (Glove, AccessoryKind.Gloves), (Boot, AccessoryKind.Boots) })
            for (int style = 0; style < 2; style++)
                for (int q = 0; q < Qualities; q++)
                    atlas.Add(prefix + style + "_" + q, 64, 64, c => Accessory(c, kind, style, q));
        atlas.Add(Flag + "en", 96, 64, c =>
        {
            c.Fill(VectorCanvas.RoundedRect(0, 0, 96, 64, 6), new Color(0.0f, 0.14f, 0.45f, 1f));
            c.Fill(new Vector2[] { new(0, 6), new(6, 0), new(96, 58), new(90, 64) }, Color.white);
            c.Fill(new Vector2[] { new(0, 58), new(90, 0), new(96, 6), new(6, 64) }, Color.white);
            c.Fill(VectorCanvas.RoundedRect(0, 24, 96, 16, 0.5f, 1), Color.white);
            c.Fill(VectorCanvas.RoundedRect(40, 0, 16, 64, 0.5f, 1), Color.white);
            c.Fill(VectorCanvas.RoundedRect(0, 27, 96, 10, 0.5f, 1), new Color(0.8f, 0.07f, 0.18f, 1f));
            c.Fill(VectorCanvas.RoundedRect(43, 0, 10, 64, 0.5f, 1), new Color(0.8f, 0.07f, 0.18f, 1f));
        });
        atlas.Add(Flag + "vi", 96, 64, c =>
        {
            c.Fill(VectorCanvas.RoundedRect(0, 0, 96, 64, 6), new Color(0.85f, 0.1f, 0.12f, 1f));
            c.Fill(Star(new(48, 31), 20, 8), new Color(1f, 0.87f, 0f, 1f));
        });
        for (int i = 0; i < Chapters; i++) atlas.Add(ChapterBackground + i, 180, 320, c => Sky(c, i));
        atlas.Finish();
        return atlas;
    }

    private static Sprite? S(string name) => Sprites.Get(name);

    private static Sprite?[] Series(string prefix, int count) => Enumerable.Range(0, count).Select(i => S(prefix + i)).ToArray();

    private static ResourceChapter.ItemAccessory Set(string prefix) => new()
    {
        style1 = Enumerable.Range(0, Qualities).Select(q => S(prefix + "0_" + q)).ToArray(),
        style2 = Enumerable.Range(0, Qualities).Select(q => S(prefix + "1_" + q)).ToArray(),
    };

    /// <summary>Puts the registered icons into every slot of <paramref name="r"/>.</summary>
    public static void Fill(ResourceChapter r)
    {
        r.sprUnlockLevel = S(LevelUnlocked);
        r.sprLockLevel = S(LevelLocked);
        r.chapterDatas = Enumerable.Range(0, Chapters).Select(i => new ResourceChapter.ChapterData
        {
            avatarBackground = S(ChapterBackground + i),
            // Levels wind up the chapter map from the bottom.
            anchorPos3D = Enumerable.Range(0, 10).Select(k => new Vector3(k % 2 == 0 ? -220 : 220, -760 + k * 170, 0)).ToArray(),
        }).ToArray();
        r.sprIconAircraftModuleRandom = S(AircraftModuleRandom);
        r.sprIconWingmanModuleRandom = S(WingmanModuleRandom);
        r.sprIconDeviceModuleRandom = S(DeviceModuleRandom);
        r.sprIconBoostKindRandom = S(BoosterRandom);
        r.sprIconAircraftDefault = S(AircraftDefault);
        r.sprIconWingmanDefault = S(WingmanDefault);
        r.sprIconDeviceDefault = S(DeviceDefault);
        r.sprIconGoldenAircraftModule = S(GoldenAircraftModule);
        r.sprIconGoldenWingmanModule = S(GoldenWingmanModule);
        r.sprIconGoldenDeviceModule = S(GoldenDeviceModule);
        r.sprIconMoney = r.sprIconNewMoney = S(GameArt.IconGold);
        r.sprIconGem = r.sprIconNewGem = S(GameArt.IconGem);
        r.sprIconHonorPoint = S(Honor);
        r.sprIconQuestPoint = S(QuestPoint);
        r.sprIconEnergy = S(Energy);
        r.sprIconEnergyGold = S(EnergyGold);
        r.sprIconSpinTicket = S(SpinTicket);
        r.sprIconContainer = Series(Container, Containers);
        r.iconAircraftKinds = Series(Aircraft, AircraftKinds);
        r.iconWingManKinds = Series(Wingman, WingmanKinds);
        r.iconDeviceKinds = Series(Device, DeviceKinds);
        r.iconBoostKinds = Series(Booster, BoosterKinds);
        r.sprIconRankUnlockAircraft = Series(Rank, Ranks);
        r.spriteLockNewUpgradeSkill = S(SkillSlotLocked);
        r.spriteNewUpgradeSkills = Series(Skill, Skills);
        r.spriteNewUpgradeSkillLocks = Series(SkillLock, Skills);
        r.spriteIconBells = Series(Bell, Bells);
        r.spriteAvatarPilots = Series(Avatar, Avatars);
        r.itemAccessoryHelmet = Set(Helmet);
        r.itemAccessoryAmmor = Set(Armor);
        r.itemAccessoryGlove = Set(Glove);
        r.itemAccessoryShoe = Set(Boot);
    }
}
