using System.Collections;
using System.Globalization;
using System.Numerics;
using Skyfront.Engine;

namespace Skyfront.Content.Levels;

/// <summary>
/// What a level file may hold. The caps stand far above the largest shipped level (about 48 KB, 7 waves,
/// 31 turns, texts of 45 characters) so that no designer's file meets them, while a broken or hostile
/// file is refused before it can take the game's memory or stall the load. The ranges keep a level
/// finishable: a value outside them would leave it waiting for ever.
/// </summary>
public static class LevelLimits
{
    public const long MaxFileBytes = 8 * 1024 * 1024;
    public const int MaxTextBytes = 64 * 1024;
    public const int MaxWaves = 10_000;
    public const int MaxTurns = 100_000;
    public const int MaxShapes = 10_000;
    public const int MaxShapePoints = 100_000;
    public const int MaxPaths = 10_000;
    /// <summary>The largest size of any number (seconds, world units, degrees); the field is 9 × 16 units.</summary>
    public const float MaxNumber = 1_000_000f;
    public const float MaxScrollSpeed = 100f;
    public const float MaxStartLevelDelay = 3600f;
    /// <summary>The start delay of a level that does not start by itself.</summary>
    public const float NeverByItself = -1f;

    private static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    internal static string Count(long n) => n.ToString("N0", Inv);

    /// <summary>Refuses a file holding more than the caps allow, naming the entry where a cap is crossed.</summary>
    public static void CheckCounts(LevelFile file, string source)
    {
        int waves = file.sequenceWaves.Count + file.pointWaves.Count;
        if (waves > MaxWaves)
            throw new LevelDataException($"{source}: sequenceWaves and pointWaves: {Count(waves)} waves, more than the {Count(MaxWaves)} a level file may hold");
        waves += file.waveLibrary.Count + file.bossWaves.Count;
        if (waves > MaxWaves)
            throw new LevelDataException($"{source}: waveLibrary: {Count(waves)} waves with the sequence and point waves, more than the {Count(MaxWaves)} a level file may hold");
        long turns = file.freeTurns.Count;
        if (turns > MaxTurns) throw TooManyTurns(source, "free turns", turns);
        foreach (var (kind, list) in new[] { ("sequence", file.sequenceWaves), ("point", file.pointWaves), ("library", file.waveLibrary), ("boss", file.bossWaves) })
            foreach (var w in list)
            {
                turns += w.turns.Count;
                if (turns > MaxTurns) throw TooManyTurns(source, $"{kind} wave '{Short(w.name)}'", turns);
            }
        if (file.shapes.Count > MaxShapes)
            throw new LevelDataException($"{source}: shapes: {Count(file.shapes.Count)} shapes, more than the {Count(MaxShapes)} a level file may hold");
        if (file.paths.Count > MaxPaths)
            throw new LevelDataException($"{source}: paths: {Count(file.paths.Count)} paths, more than the {Count(MaxPaths)} a level file may hold");
        long points = 0;
        foreach (var (name, list) in file.shapes)
        {
            points += list.Count;
            if (points > MaxShapePoints)
                throw new LevelDataException($"{source}: shape '{Short(name)}': more than the {Count(MaxShapePoints)} shape points a level file may hold");
        }
        // Names are dictionary keys, which the text cap of the reader does not see.
        foreach (var key in file.shapes.Keys.Concat(file.paths.Keys)) Key(key, source, "shape or path name");
        foreach (var t in file.freeTurns.Concat(file.sequenceWaves.Concat(file.pointWaves).Concat(file.waveLibrary).Concat(file.bossWaves).SelectMany(w => w.turns)))
            foreach (var key in t.settings.Keys.Concat(t.objects.Keys)) Key(key, source, $"turn '{Short(t.name)}', setting or object name");
    }

    private static LevelDataException TooManyTurns(string source, string where, long turns) =>
        new($"{source}: {where}: {Count(turns)} turns so far, more than the {Count(MaxTurns)} a level file may hold");

    private static void Key(string key, string source, string where)
    {
        if (System.Text.Encoding.UTF8.GetByteCount(key) > MaxTextBytes)
            throw new LevelDataException($"{source}: {where} '{Short(key)}': {TextTooLong(System.Text.Encoding.UTF8.GetByteCount(key))}");
    }

    internal static string TextTooLong(long bytes) => $"a text of {Count(bytes)} bytes, longer than the {Count(MaxTextBytes)} a level file allows";

    /// <summary>A name cut short for a message, so that an overlong one does not flood the log.</summary>
    internal static string Short(string name) => name.Length <= 40 ? name : name[..40] + "…";

    /// <summary>Refuses numbers that are not finite or out of range, and the level settings that would never let it end.</summary>
    public static void CheckNumbers(LevelFile file)
    {
        string f = file.source;
        if (!(file.scrollSpeed > 0 && file.scrollSpeed <= MaxScrollSpeed))
            throw new LevelDataException($"{f}: scrollSpeed: {Text(file.scrollSpeed)} is not a speed above 0 and at most {Text(MaxScrollSpeed)} (the point waves would never come)");
        // -1 is the level manager's own "never by itself": a battle whose scene starts the level, or none.
        if (!(file.startLevelDelay == NeverByItself || (file.startLevelDelay >= 0 && file.startLevelDelay <= MaxStartLevelDelay)))
            throw new LevelDataException($"{f}: startLevelDelay: {Text(file.startLevelDelay)} is not a delay of 0 to {Text(MaxStartLevelDelay)} seconds, or -1 for a level that does not start by itself");
        Numbers(file.waterTint, $"{f}: waterTint");
        Numbers(file.islandTint, $"{f}: islandTint");
        foreach (var (kind, list) in new[] { ("sequence", file.sequenceWaves), ("point", file.pointWaves), ("library", file.waveLibrary), ("boss", file.bossWaves) })
            foreach (var w in list)
            {
                string where = $"{f}: {kind} wave '{Short(w.name)}'";
                Number(w.y, where + ", y");
                Number(w.warningTime, where + ", warningTime");
                foreach (var t in w.turns) Turn(t, where);
            }
        foreach (var t in file.freeTurns) Turn(t, $"{f}: free turns");
        if (file.endless is { } endless)
        {
            Number(endless.lastHpX, $"{f}: endless, lastHpX");
            Number(endless.lastNumberX, $"{f}: endless, lastNumberX");
            Number(endless.lastTimeX, $"{f}: endless, lastTimeX");
            // A repeat may only make the battle tougher: a falling factor would reach an HP of 0 or a pace of nothing.
            foreach (var (key, v) in new[] { ("lastHpX", endless.lastHpX), ("lastNumberX", endless.lastNumberX), ("lastTimeX", endless.lastTimeX) })
                if (!(v >= 0)) throw new LevelDataException($"{f}: endless, {key}: {Text(v)} is not a step of 0 or more");
            for (int i = 0; i < endless.stages.Count; i++)
            {
                var s = endless.stages[i];
                string at = $"{f}: endless, stage {i}";
                Number(s.hpX, at + ", hpX");
                Number(s.numberX, at + ", numberX");
                Number(s.timeX, at + ", timeX");
                // An enemy of no HP dies as it spawns, and a pace divided by nothing never acts.
                if (!(s.hpX > 0)) throw new LevelDataException($"{at}, hpX: {Text(s.hpX)} is not a factor above 0");
                if (!(s.numberX >= 0)) throw new LevelDataException($"{at}, numberX: {Text(s.numberX)} is not a factor of 0 or more");
                if (!(s.timeX > 0)) throw new LevelDataException($"{at}, timeX: {Text(s.timeX)} is not a divisor above 0");
            }
        }
    }

    private static void Turn(LevelTurn t, string wave)
    {
        string where = $"{wave}, turn '{Short(t.name)}'";
        Number(t.timeToBegin, where + ", timeToBegin");
        Number(t.timeToEnd, where + ", timeToEnd");
        Numbers(t.position, where + ", position");
        foreach (var (kind, steps) in new[] { ("transformation", t.transformations), ("loop transformation", t.loopTransformations), ("out transformation", t.outTransformations) })
            for (int i = 0; i < steps.Count; i++)
            {
                var s = steps[i];
                string at = $"{where}, {kind} {i}";
                Numbers(s.offset, at + ", offset");
                Numbers(s.scale, at + ", scale");
                Number(s.rotation, at + ", rotation");
                Number(s.speedOrDuration, at + ", speedOrDuration");
                Number(s.holdDuration, at + ", holdDuration");
                Number(s.together, at + ", together");
                Curve(s.curve, at + ", curve");
            }
        if (t.group is { } g)
            for (int i = 0; i < g.timeline.Count; i++)
            {
                var s = g.timeline[i];
                string at = $"{where}, group timeline entry {i}";
                Numbers(s.endValue, at + ", endValue");
                Number(s.angle, at + ", angle");
                Number(s.startTime, at + ", startTime");
                Number(s.duration, at + ", duration");
                Curve(s.curve, at + ", curve");
            }
    }

    private static void Curve(List<LevelCurveKey>? keys, string where)
    {
        if (keys is null) return;
        for (int i = 0; i < keys.Count; i++)
        {
            var k = keys[i];
            foreach (float v in new[] { k.time, k.value, k.inTangent, k.outTangent }) Number(v, $"{where}, key {i}");
        }
    }

    private static void Numbers(float[]? values, string where)
    {
        if (values is null) return;
        foreach (float v in values) Number(v, where);
    }

    private static void Number(float v, string where)
    {
        if (!IsInRange(v)) throw new LevelDataException($"{where}: {Text(v)} {NotInRange}");
    }

    private static bool IsInRange(double v) => double.IsFinite(v) && Math.Abs(v) <= MaxNumber;

    private static string NotInRange => $"is not a finite number of at most {Text(MaxNumber)} in size";

    private static string Text(float v) => v.ToString("R", Inv);

    /// <summary>Refuses a decoded codec value (a number, a point, a list of them) holding a number out of range.</summary>
    internal static void CheckDecoded(object? value, string where)
    {
        // Points and colours are floats: they are shown as written, not widened.
        static IEnumerable<(double x, string text)> Parts(object? v) => v switch
        {
            float x => [(x, Text(x))],
            double x => [(x, x.ToString("R", Inv))],
            Vector2 p => Floats(p.X, p.Y),
            Vector3 p => Floats(p.X, p.Y, p.Z),
            Vector4 p => Floats(p.X, p.Y, p.Z, p.W),
            Quaternion q => Floats(q.X, q.Y, q.Z, q.W),
            Color c => Floats(c.r, c.g, c.b, c.a),
            IList list => list.Cast<object?>().SelectMany(Parts),
            _ => [],
        };
        static IEnumerable<(double, string)> Floats(params float[] xs) => xs.Select(x => ((double)x, Text(x)));
        foreach (var (x, text) in Parts(value))
            if (!IsInRange(x)) throw new LevelDataException($"{where}: {text} {NotInRange}");
    }
}
