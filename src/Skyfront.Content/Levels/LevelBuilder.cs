/*
 * Turns a LevelFile into scene objects in two passes, so that a turn can name another that stands
 * later in the file. The first pass makes the shapes and paths, then the waves and turns, noting
 * each turn as a Pending and each setting that names a turn or wave as a Link. Complete is the
 * second pass: it resolves the links and fills entries, object fields and rounds. Names carries
 * the lookup tables between the passes; the level has one, and each library wave gets its own.
 * Wave objects start inactive, and Build wakes the level's waves last, when all their data is in
 * place.
 */
using System.Globalization;
using System.Numerics;
using System.Reflection;
using Nimbra;
using Skyfront.Content.Templates;
using Skyfront.Enemies;
using Skyfront.Engine;

namespace Skyfront.Content.Levels;

/// <summary>
/// Builds a level file into the current scene: the level manager with its waves and turns, the free
/// wave, and every turn's designer entries with engine objects resolved by name. Any broken reference
/// stops the build with an error naming the file, wave, turn and entry.
/// </summary>
public static class LevelBuilder
{
    /// <summary>
    /// The spawner names a level file can use are the class names of the public, concrete
    /// subclasses of TurnManager in its assembly, so renaming such a class breaks the files that
    /// name it. Two of them with the same simple name in different namespaces would make
    /// ToDictionary throw when this class is first used.
    /// </summary>
    private static readonly Dictionary<string, Type> Spawners = typeof(TurnManager).Assembly.GetTypes()
        .Where(t => t.IsSubclassOf(typeof(TurnManager)) && !t.IsAbstract && t.IsPublic)
        .ToDictionary(t => t.Name, StringComparer.Ordinal);

    /// <summary>
    /// A turn whose object and component exist but whose entries are still to be filled; where is
    /// the prefix its later error messages start with.
    /// </summary>
    private sealed record Pending(LevelTurn data, TurnManager turn, string where);

    /// <summary>A turn setting that names another turn or wave of the file ("scene:NAME"), resolved once all exist.</summary>
    private sealed record Link(TurnManager turn, FieldInfo field, string target, string where);

    /// <summary>What level data can name: scene objects, turns and waves by name, the level's shapes and paths.</summary>
    private sealed class Names
    {
        /// <summary>
        /// Holds one object per name: a later turn replaces an earlier one of its name, and a wave
        /// replaces its own turns.
        /// </summary>
        public readonly Dictionary<string, GameObject> sceneObjects = new(StringComparer.Ordinal);
        /// <summary>
        /// Keeps all turns of a name in the order they were made, so that Unique can refuse an
        /// ambiguous name and a link can take the first that fits.
        /// </summary>
        public readonly Dictionary<string, List<TurnManager>> turns = new(StringComparer.Ordinal);
        public readonly Dictionary<string, List<WaveManager>> waves = new(StringComparer.Ordinal);
        /// <summary>
        /// Filled before any turn is made, because MakeTurn looks up shapes and paths at once
        /// instead of leaving them to the second pass.
        /// </summary>
        public readonly Dictionary<string, ShapeManager> shapes = new(StringComparer.Ordinal);
        public readonly Dictionary<string, PathManager> paths = new(StringComparer.Ordinal);
    }

    /// <summary>The level classes a file may name; the plain level unless it says.</summary>
    private static readonly Dictionary<string, Type> LevelClasses = new[]
    {
        typeof(LevelManager), typeof(Skyfront.Modes.BombardingLevel), typeof(Skyfront.Modes.ProtectionLevel),
        typeof(Skyfront.Modes.SubmarineLevelManager), typeof(Skyfront.Modes.EndlessLevel),
    }.ToDictionary(t => t.Name, StringComparer.Ordinal);

    /// <summary>
    /// Builds the level and returns its manager with the waves awake. The order of the steps
    /// matters: names must be registered before they are looked up, and turns must be filled before
    /// they are decoded or woken.
    /// </summary>
    public static LevelManager Build(LevelFile file)
    {
        // Comes first, so a file refused for its counts or numbers has made no object yet.
        CheckFile(file);
        BaseEnemy.ForgetBoundAhead();
        // The templates have to be in place before the first turn is made, because Template and
        // PathOf look names up through Resources.Load and stop the build on a miss.
        FrameworkTemplates.Ensure();
        ShipTemplates.Ensure();
        SubmarineTemplates.Ensure();
        BossEventATemplates.Ensure();
        // The cast means that a class added to LevelClasses must derive from LevelManager.
        var level = (LevelManager)new GameObject("LevelManager").AddComponent(LevelClassOf(file));
        level.startLevelDelay = file.startLevelDelay;
        var pending = new List<Pending>();
        var names = new Names();
        var links = new List<Link>();
        Shapes(file, level.transform, names);
        WaypointPaths(file, level.transform, names);

        Waves<SequenceWave>(file, file.sequenceWaves, "sequence", level.transform, names, pending, links);
        Waves<PointWave>(file, file.pointWaves, "point", level.transform, names, pending, links);
        GameObject? free = null;
        if (file.freeTurns.Count > 0)
        {
            // The free wave stays outside the level's transform, so the loop that wakes the
            // level's children does not reach it and it is switched on separately. It is not
            // entered in the name tables either; its turns are.
            free = new GameObject("FreeWave");
            free.SetActive(false);
            foreach (var t in file.freeTurns)
            {
                if (t.difficulties is not null) throw new LevelDataException($"{file.source}: free turns, turn '{t.name}': a free turn is called in at every difficulty; it takes no difficulties");
                pending.Add(MakeTurn(file, "free turns", t, free.transform, names, links));
            }
        }
        // Runs once for sequence, point and free turns together, so a turn of one kind can refer
        // to a turn of another.
        Complete(file, names, pending, links);
        // Comes after the level's shapes and paths exist, since the library waves borrow them.
        // Library turns go into pending lists of their own and are therefore not part of the
        // decoding loop below.
        Library(file, level, names);
        // The level's own turns are decoded now rather than when their wave starts in the battle. Library
        // waves are left to decode as copies: a copy does not carry what its template decoded.
        foreach (var p in pending) p.turn.DecodeAhead();
        // Covers the sequence and point waves of the level, whose turns have been decoded just
        // above; library waves are registered in other Names objects.
        foreach (var waves in names.waves.Values)
            foreach (var w in waves) w.PrepareAhead();
        // Everything wakes only once it is complete: the free wave registers its turns when it wakes.
        if (free is not null)
        {
            free.AddComponent<FreeWave>();
            free.SetActive(true);
        }
        // Wakes direct children only, in the order they were added: sequence waves before point
        // waves. The "Turns" objects of difficulty groups lie deeper and stay inactive until their
        // SpawnLevelManager decides.
        for (int i = 0; i < level.transform.childCount; i++) level.transform.GetChild(i).gameObject.SetActive(true);
        return level;
    }

    /// <summary>
    /// Picks the level class and refuses settings that the class has no use for, so that a
    /// misplaced setting is reported instead of being dropped. Library relies on these checks when
    /// it hands the settings over.
    /// </summary>
    private static Type LevelClassOf(LevelFile file)
    {
        // A file without a level name gets the plain LevelManager; a given name must match a key
        // of LevelClasses in exact case.
        var type = file.level is null ? typeof(LevelManager)
            : LevelClasses.GetValueOrDefault(file.level) ?? throw new LevelDataException($"{file.source}: level: no level class named '{LevelLimits.Short(file.level)}' (one of {string.Join(", ", LevelClasses.Keys)})");
        // Asks for the base class, so a new level class derived from DistinctWaveLevel passes
        // without a change here.
        bool distinct = typeof(Skyfront.Modes.DistinctWaveLevel).IsAssignableFrom(type);
        if (file.wavesEachLevel != 0 && !distinct)
            throw new LevelDataException($"{file.source}: wavesEachLevel: {type.Name} draws no distinct waves (BombardingLevel, ProtectionLevel and SubmarineLevelManager do)");
        // With five library waves, 0 to 5 pass and 6 is refused, since six different waves cannot
        // be drawn from five.
        if (file.wavesEachLevel < 0 || file.wavesEachLevel > file.waveLibrary.Count)
            throw new LevelDataException($"{file.source}: wavesEachLevel: {file.wavesEachLevel} is not a count of 0 to the {file.waveLibrary.Count} waves of waveLibrary (the waves drawn are distinct)");
        if (file.bossWaves.Count > 0 && type != typeof(Skyfront.Modes.SubmarineLevelManager))
            throw new LevelDataException($"{file.source}: bossWaves: only a SubmarineLevelManager draws a boss");
        // The two conditions must agree: endless data with another level class fails, and so does
        // an EndlessLevel without endless data.
        if ((file.endless is not null) != (type == typeof(Skyfront.Modes.EndlessLevel)))
            throw new LevelDataException($"{file.source}: endless: an EndlessLevel needs its pools and stages, and no other level takes them");
        if (file.endless is { stages.Count: 0 }) throw new LevelDataException($"{file.source}: endless, stages: an endless level needs at least one stage");
        return type;
    }

    /// <summary>
    /// Makes one inactive object per wave with a component of type T, and its turns below it.
    /// Serves the level's waves and, with a list of one, each library wave.
    /// </summary>
    private static void Waves<T>(LevelFile file, List<LevelWave> waves, string kind, Transform parent, Names names, List<Pending> pending, List<Link> links) where T : WaveManager
    {
        foreach (var w in waves)
        {
            var go = new GameObject(w.name);
            // Switched off before the component is added, so that the wave cannot wake while its
            // turns are still being made and filled.
            go.SetActive(false);
            go.transform.SetParent(parent, false);
            // Sets the wave's height in world units. Turns are placed relative to it: with y = 6,
            // a turn at [1, 2] ends up at (1, 8).
            go.transform.position = new Vector3(0, w.y, 0);
            var wave = go.AddComponent<T>();
            Add(names.waves, w.name, (WaveManager)wave);
            wave.warningTime = w.warningTime;
            wave.decodeOverMultipleFrames = w.decodeOverMultipleFrames;
            wave.startTurnOverMultipleFrames = w.startTurnOverMultipleFrames;
            // Group and previous turn start afresh for each wave, so a difficulty group never
            // spans two waves.
            Transform? group = null;
            LevelTurn? previous = null;
            foreach (var t in w.turns)
            {
                // A turn without difficulties resets group to null and so ends the run. If turns
                // A, B and D have the same difficulties and C has none, A and B share a group, C
                // sits in the wave, and D opens a new group, which keeps the order A, B, C, D.
                group = DifficultyGroup(file, $"{kind} wave '{w.name}'", t, previous, group, go.transform);
                previous = t;
                pending.Add(MakeTurn(file, $"{kind} wave '{w.name}'", t, group ?? go.transform, names, links));
            }
            // Must come after the turns: it lets the wave win over a turn of the same name, and
            // Library reads this entry to get the wave object back.
            names.sceneObjects[w.name] = go;
        }
    }

    /// <summary>Resolves the turns' links and fills their entries once every turn they can name exists.</summary>
    private static void Complete(LevelFile file, Names names, List<Pending> pending, List<Link> links)
    {
        // All links are set before any turn's entries. FillObjects runs later, so a field named in
        // both the settings and the objects of a turn ends with the value from objects.
        foreach (var l in links) Resolve(l, names);
        foreach (var p in pending)
        {
            FillEntries(file, p, names);
            FillObjects(p, names);
            Rounds(p, names);
            RequireEnemy(p);
        }
    }

    /// <summary>
    /// The wave library: templates under an inactive holder beside the level, so that the level's start does
    /// not collect them and they never wake; the level copies what it draws. Each library wave names only
    /// its own turns (and the level's shapes and paths): a copy is a tree of its own, and a reference out of
    /// it would point at the template.
    /// </summary>
    private static void Library(LevelFile file, LevelManager level, Names levelNames)
    {
        // An endless file goes on even with an empty library, so its stages and factors are still
        // applied and a pool that names a missing wave is still reported.
        if (file.waveLibrary.Count + file.bossWaves.Count == 0 && file.endless is null) return;
        var holder = new GameObject("WaveLibrary");
        holder.SetActive(false);
        var library = holder.AddComponent<WaveLibrary>();
        // Makes one library wave with the same two passes as the level, but with fresh name
        // tables. Only shapes and paths are copied in, so a reference to a wave or turn of the
        // level fails as an unknown name.
        GameObject Made(LevelWave w, string kind)
        {
            var names = new Names();
            foreach (var (k, v) in levelNames.shapes) names.shapes[k] = v;
            foreach (var (k, v) in levelNames.paths) names.paths[k] = v;
            var pending = new List<Pending>();
            var links = new List<Link>();
            Waves<SequenceWave>(file, [w], kind, holder.transform, names, pending, links);
            Complete(file, names, pending, links);
            var go = names.sceneObjects[w.name];
            // Sets the wave's own flag only; the inactive holder above keeps it asleep. A copy
            // placed outside the holder then needs no switching on.
            go.SetActive(true);
            return go;
        }
        var byName = new Dictionary<string, GameObject>(StringComparer.Ordinal);
        foreach (var w in file.waveLibrary)
        {
            // Endless pools pick library waves by name, so a second wave of the same name would
            // make the choice unclear.
            if (byName.ContainsKey(w.name)) throw new LevelDataException($"{file.source}: library wave '{w.name}': two library waves of one name");
            byName[w.name] = Made(w, "library");
        }
        // Boss waves are kept out of byName: an endless pool cannot name them, and a boss may have
        // the same name as a library wave.
        var bosses = file.bossWaves.Select(w => Made(w, "boss")).ToArray();
        library.waves = byName.Values.ToArray();
        library.wavesEachLevel = file.wavesEachLevel;
        // Hands the templates to the level classes that draw from them. A level of neither kind
        // gets no copy of the list here, but the WaveLibrary component still holds the waves.
        switch (level)
        {
            case Skyfront.Modes.DistinctWaveLevel distinct:
                distinct.listWave = library.waves;
                distinct.numberOfWavesEachLevel = file.wavesEachLevel;
                if (distinct is Skyfront.Modes.SubmarineLevelManager submarine) submarine.typeBoss = bosses;
                break;
            // LevelClassOf has already made sure that an EndlessLevel comes with endless data, so
            // the guard serves to unwrap it.
            case Skyfront.Modes.EndlessLevel endless when file.endless is { } data:
                endless.lastHpX = data.lastHpX;
                endless.lastNumberX = data.lastNumberX;
                endless.lastTimeX = data.lastTimeX;
                // Several pools may name the same library wave; they then share one template.
                // ToArray runs the lookups now, so an unknown name stops the build here and not at
                // the first draw.
                endless.listOfWaves = data.pools.Select((pool, i) => new Skyfront.Modes.WaveSelector
                {
                    waves = pool.Count == 0 ? throw new LevelDataException($"{file.source}: endless, pool {i}: a pool needs at least one wave")
                        : pool.Select(n => byName.TryGetValue(n, out var go) ? go.GetComponent<SequenceWave>()!
                            : throw new LevelDataException($"{file.source}: endless, pool {i}: no library wave named '{n}'")).ToArray(),
                }).ToArray();
                endless.zigzags = data.stages.Select(s => new Skyfront.Modes.ZigZagConfig { zigzag = s.zigzag, hpX = s.hpX, numberX = s.numberX, timeX = s.timeX, source = file.source }).ToArray();
                break;
        }
    }

    /// <summary>
    /// Where a turn limited to some difficulties goes: a group that a <see cref="SpawnLevelManager"/> switches on
    /// only at those difficulties. Neighbouring turns of the same difficulties share a group, so the wave
    /// keeps its turns' order. Null: the turn spawns at every difficulty and sits in the wave itself.
    /// </summary>
    private static Transform? DifficultyGroup(LevelFile file, string wave, LevelTurn t, LevelTurn? previous, Transform? group, Transform parent)
    {
        if (t.difficulties is null) return null;
        var kinds = Enum.GetValues<Skyfront.Foundation.DifficultKind>();
        // Refuses an empty list, which would leave the turn with no difficulty to spawn at, and
        // values that the enum does not define.
        if (t.difficulties.Count == 0 || t.difficulties.Any(d => !kinds.Contains(d)))
            throw new LevelDataException($"{file.source}: {wave}, turn '{t.name}': difficulties lists one or more of {string.Join(", ", kinds)}");
        // Puts the difficulties in enum order without duplicates, so two turns that list the same
        // ones in a different order still compare as equal.
        var set = kinds.Where(t.difficulties.Contains).ToArray();
        if (group is not null && previous?.difficulties is { } before && kinds.Where(before.Contains).SequenceEqual(set)) return group;
        // Two nested objects are needed: the holder wakes with the wave and runs the
        // SpawnLevelManager, while the inactive "Turns" child holds the turns. On a single
        // inactive object the component could not wake to switch anything on.
        var holder = new GameObject(string.Join("+", set));
        holder.transform.SetParent(parent, false);
        var turns = new GameObject("Turns");
        turns.SetActive(false);
        turns.transform.SetParent(holder.transform, false);
        // One entry per difficulty in order; the group at the difficulties that spawn it, nothing at the others.
        holder.AddComponent<SpawnLevelManager>().typeMode = kinds.Select(k => set.Contains(k) ? turns : null).ToArray();
        return turns.transform;
    }

    /// <summary>A file made in code has not been through the reader's caps; the numbers are checked for every file.</summary>
    private static void CheckFile(LevelFile file)
    {
        LevelLimits.CheckCounts(file, file.source);
        LevelLimits.CheckNumbers(file);
    }

    /// <summary>
    /// A spawner that spawns its turn's enemy template would wait for ever for enemies it cannot make;
    /// extend and formation spawners take theirs from extendEnemies.
    /// </summary>
    private static void RequireEnemy(Pending p)
    {
        if (p.turn.enemy is not null || p.turn is SpawnByNumberExtend or SpawnByPositionExtend or GalagaTurn) return;
        throw new LevelDataException($"{p.where}: {p.data.spawner} spawns the turn's enemy, so the turn needs an 'enemy'");
    }

    /// <summary>A spawner setting's codec text as the field's value; a malformed or out-of-range value names the setting.</summary>
    private static object? Setting(FieldInfo field, string text, string where)
    {
        // Tested before decoding, because Decode does not fail on a malformed text; the limits are
        // checked afterwards, on the decoded value.
        if (!IsCodecText(field.FieldType, text))
            throw new LevelDataException($"{where}: '{LevelLimits.Short(text)}' is not a {field.FieldType.Name} codec text");
        var value = ReflectionUtils.Decode(field.FieldType, text);
        LevelLimits.CheckDecoded(value, where);
        return value;
    }

    /// <summary>
    /// Whether the codec reads the text as a value of the type. The codec itself logs a text it cannot read
    /// and goes on with the type's default, which would leave a malformed value in a level that builds.
    /// </summary>
    private static bool IsCodecText(Type type, string text)
    {
        const NumberStyles Real = NumberStyles.Float;
        var inv = CultureInfo.InvariantCulture;
        // True if the text has at least n parts split by ';' and the first n are numbers. For a
        // Vector2, "1;2" passes and "1;x" fails; parts after the first n are not looked at.
        bool Reals(int n) => text.Split(';') is var p && p.Length >= n && p.Take(n).All(x => float.TryParse(x, Real, inv, out _));
        // Empty text passes for any type. Callers that need a value must test for it themselves,
        // as Vector2Of does directly and WaypointPaths does by asking for two points.
        if (string.IsNullOrEmpty(text) || type == typeof(string)) return true;
        // Only an exact member name counts; a number or a comma-separated combination is refused.
        if (type.IsEnum) return Enum.GetNames(type).Contains(text, StringComparer.Ordinal);
        if (type == typeof(int)) return int.TryParse(text, NumberStyles.Integer, inv, out _);
        if (type == typeof(long)) return long.TryParse(text, NumberStyles.Integer, inv, out _);
        if (type == typeof(bool)) return bool.TryParse(text, out _);
        if (type == typeof(float) || type == typeof(double)) return double.TryParse(text, Real, inv, out _);
        if (type == typeof(Vector2)) return Reals(2);
        if (type == typeof(Vector3)) return Reals(3);
        if (type == typeof(Vector4) || type == typeof(Quaternion) || type == typeof(Color)) return Reals(4);
        // Lists and arrays are split at '~' and each item is checked as the element type. Empty
        // items are dropped, so "1;2~3;4~" is two valid points despite its final '~'.
        var element = type.IsArray ? type.GetElementType() : ReflectionUtils.IsSupportedList(type) ? type.GetGenericArguments()[0] : null;
        // A type that none of the tests covers has no element type either and is accepted
        // unchecked.
        return element is null || text.Split('~', StringSplitOptions.RemoveEmptyEntries).All(item => IsCodecText(element, item));
    }

    /// <summary>
    /// Appends instead of replacing, since Unique counts the duplicates and Resolve depends on
    /// their order.
    /// </summary>
    private static void Add<T>(Dictionary<string, List<T>> map, string name, T item)
    {
        if (!map.TryGetValue(name, out var list)) map[name] = list = new List<T>();
        list.Add(item);
    }

    /// <summary>The level's formation shapes: one object per shape with a marker object per point, in world units.</summary>
    private static void Shapes(LevelFile file, Transform level, Names names)
    {
        if (file.shapes.Count == 0) return;
        var root = new GameObject("Shapes");
        root.transform.SetParent(level, false);
        foreach (var (name, points) in file.shapes)
        {
            var go = new GameObject(name);
            go.transform.SetParent(root.transform, false);
            var shape = go.AddComponent<ShapeManager>();
            for (int i = 0; i < points.Count; i++)
            {
                // The index goes into the error text, so a bad point can be found in a long shape.
                var at = Vector2Of(points[i].point, $"{file.source}: shape '{name}', point {i}");
                var p = new PointOfShape(new Vector3(at, 0), points[i].enemyType, points[i].hasAction);
                // Keeps the marker's world position when it is hung under the shape, as the points
                // are given in world units.
                p.transformPoint!.SetParent(go.transform, true);
                shape.points.Add(p);
            }
            names.shapes[name] = shape;
        }
    }

    /// <summary>The level's own waypoint paths.</summary>
    private static void WaypointPaths(LevelFile file, Transform level, Names names)
    {
        if (file.paths.Count == 0) return;
        var root = new GameObject("Paths");
        root.transform.SetParent(level, false);
        foreach (var (name, text) in file.paths)
        {
            string where = $"{file.source}: path '{name}'";
            if (!IsCodecText(typeof(Vector2[]), text)) throw new LevelDataException($"{where}: '{LevelLimits.Short(text)}' is not a list of points x;y~x;y~");
            var pts = (Vector2[]?)ReflectionUtils.Decode(typeof(Vector2[]), text) ?? [];
            // Also catches an empty text, which the codec check lets through and which yields no
            // points.
            if (pts.Length < 2) throw new LevelDataException($"{where}: a path needs at least two points");
            LevelLimits.CheckDecoded(pts, where);
            var go = new GameObject(name);
            go.transform.SetParent(root.transform, false);
            var path = go.AddComponent<PathManager>();
            path.SetWaypoints(pts.Select(p => new Vector3(p, 0)).ToArray());
            names.paths[name] = path;
        }
    }

    /// <summary>
    /// Reads a point from codec text such as "1.5;-2". Empty text is refused separately, because
    /// IsCodecText accepts it.
    /// </summary>
    private static Vector2 Vector2Of(string text, string where)
    {
        if (!IsCodecText(typeof(Vector2), text) || string.IsNullOrEmpty(text)) throw new LevelDataException($"{where}: '{LevelLimits.Short(text)}' is not a point x;y");
        var point = (Vector2)ReflectionUtils.Decode(typeof(Vector2), text)!;
        LevelLimits.CheckDecoded(point, where);
        return point;
    }

    /// <summary>
    /// Reads a point given as raw numbers; one or three of them are refused rather than padded or
    /// cut.
    /// </summary>
    private static Vector2 Vector2Of(float[] v, string where) =>
        v.Length == 2 ? new Vector2(v[0], v[1]) : throw new LevelDataException($"{where}: a point is two numbers [x, y]");

    /// <summary>
    /// First pass for one turn: makes its object and spawner component, applies timing, enemy and
    /// settings, then registers it by name. Entries, object fields and rounds wait for Complete,
    /// because they may name turns that do not exist yet.
    /// </summary>
    private static Pending MakeTurn(LevelFile file, string wave, LevelTurn t, Transform parent, Names names, List<Link> links)
    {
        var sceneObjects = names.sceneObjects;
        string where = $"{file.source}: {wave}, turn '{t.name}'";
        if (!Spawners.TryGetValue(t.spawner, out var type)) throw new LevelDataException($"{where}: no spawner named '{t.spawner}'");
        var go = new GameObject(t.name);
        go.transform.SetParent(parent, false);
        // Missing coordinates count as 0, so [3] gives (3, 0, 0).
        go.transform.localPosition = new Vector3(t.position.Length > 0 ? t.position[0] : 0, t.position.Length > 1 ? t.position[1] : 0, 0);
        var turn = (TurnManager)go.AddComponent(type);
        turn.timeToBegin = t.timeToBegin;
        turn.timeToEnd = t.timeToEnd;
        // The turn refers to the template's own component, not to a copy of it.
        if (t.enemy is not null) turn.enemy = Template(t.enemy, where + ", enemy").GetComponent<BaseEnemy>()
            ?? throw new LevelDataException($"{where}, enemy: template '{t.enemy}' is not an enemy");
        foreach (var (key, text) in t.settings)
        {
            // Only the spawner classes' own settings; the turn's runtime state is not level data.
            var field = type.GetField(key, BindingFlags.Public | BindingFlags.Instance);
            // GetField also finds inherited fields, so the declaring class is checked: it must be
            // a subclass of TurnManager. That shuts out the fields of TurnManager itself and of
            // its base classes.
            if (field is null || field.DeclaringType == typeof(TurnManager) || !field.DeclaringType!.IsSubclassOf(typeof(TurnManager)))
                throw new LevelDataException($"{where}, setting '{key}': {t.spawner} has no such setting");
            // A reference cannot be decoded from text, so it is noted as a Link and resolved in
            // the second pass. "scene:Hull" becomes the target "Hull"; the field must be of a
            // component type.
            if (ReflectionUtils.IsEngineObject(field.FieldType))
            {
                // A part turn names the turn that carries its hull.
                if (!text.StartsWith(ScenePrefix, StringComparison.Ordinal) || !typeof(Component).IsAssignableFrom(field.FieldType))
                    throw new LevelDataException($"{where}, setting '{key}': '{text}' must name a turn or wave of the level as scene:NAME");
                links.Add(new Link(turn, field, text[ScenePrefix.Length..], $"{where}, setting '{key}'"));
                continue;
            }
            field.SetValue(turn, Setting(field, text, $"{where}, setting '{key}'"));
        }
        // Has to run before the entries are filled, because it may give a formation turn the enemy
        // whose type FillEntries goes by.
        Extend(t, turn, where, names);
        // In sceneObjects the newest turn of a name wins, while names.turns keeps them all.
        if (!sceneObjects.TryAdd(t.name, go)) sceneObjects[t.name] = go;
        Add(names.turns, t.name, turn);
        return new Pending(t, turn, where);
    }

    private const string ScenePrefix = "scene:";

    /// <summary>
    /// Sets a turn's field to the turn or wave its setting names. If a wave "Boss" holds a turn
    /// "Boss", a field of a turn type gets the turn; a field of a wave type finds no such component
    /// there and falls back to sceneObjects, which holds the wave.
    /// </summary>
    private static void Resolve(Link l, Names names)
    {
        // A turn of that name that fits comes first: a wave may share its hull turn's name.
        var fitting = names.turns.TryGetValue(l.target, out var turns) ? turns.Select(t => t.GetComponent(l.field.FieldType)).FirstOrDefault(c => c is not null) : null;
        if (fitting is null)
        {
            if (!names.sceneObjects.TryGetValue(l.target, out var go)) throw new LevelDataException($"{l.where}: no scene object named '{l.target}'");
            fitting = go.GetComponent(l.field.FieldType) ?? throw new LevelDataException($"{l.where}: '{l.target}' has no {l.field.FieldType.Name}");
        }
        l.field.SetValue(l.turn, fitting);
    }

    /// <summary>
    /// Applies the data that only some spawners take. The checks at the top refuse such data on any
    /// other spawner, so it cannot be lost unnoticed.
    /// </summary>
    private static void Extend(LevelTurn t, TurnManager turn, string where, Names names)
    {
        BaseEnemy EnemyOf(string name) => Template(name, where + ", extend enemy").GetComponent<BaseEnemy>()
            ?? throw new LevelDataException($"{where}, extend enemy: template '{name}' is not an enemy");
        bool steps = t.transformations.Count + t.loopTransformations.Count + t.outTransformations.Count > 0;
        if (steps && turn is not ShapeTurn) throw new LevelDataException($"{where}: {t.spawner} takes no transformations");
        if (t.loopTransformations.Count + t.outTransformations.Count > 0 && turn is not ShapeTurnLoop)
            throw new LevelDataException($"{where}: {t.spawner} takes no loop or out transformations (a ShapeTurnLoop does)");
        if (t.group is not null && turn is not GroupTurn) throw new LevelDataException($"{where}: {t.spawner} takes no group");
        if (t.rounds.Count > 0 && turn is not ParentTurnA) throw new LevelDataException($"{where}: {t.spawner} takes no rounds");
        switch (turn)
        {
            case SpawnByPositionExtend byShape:
                byShape.extendEnemies = t.extendEnemies.Select(EnemyOf).ToArray();
                // The inline shape becomes a component on the turn's own object and is not entered
                // in names.shapes, so other turns cannot name it.
                byShape.shape = turn.gameObject.AddComponent<ShapeManager>();
                for (int i = 0; i < t.shape.Count; i++)
                    byShape.shape.points.Add(new PointOfShape { Point = Vector2Of(t.shape[i].point, $"{where}, shape point {i}"), enemyType = t.shape[i].enemyType });
                break;
            case SpawnByNumberExtend byNumber:
                byNumber.extendEnemies = t.extendEnemies.Select(e =>
                {
                    // An entry is a template name with an optional count: "Drone*5" means five of
                    // Drone and "Drone" means one. The first star splits the text, and a count
                    // that is not a whole number stops the build.
                    int star = e.IndexOf('*');
                    return new EnemyAndNumberInformation
                    {
                        enemy = EnemyOf(star < 0 ? e : e[..star]),
                        number = star < 0 ? 1 : int.TryParse(e[(star + 1)..], out int n) ? n : throw new LevelDataException($"{where}, extend enemy '{e}': the count is not a number"),
                    };
                }).ToArray();
                break;
            case GalagaTurn formation:
                Formation(t, formation, where, names, EnemyOf);
                break;
            default:
                if (t.extendEnemies.Count > 0 || t.shape.Count > 0) throw new LevelDataException($"{where}: {t.spawner} takes no extend enemies or shape");
                break;
        }
    }

    /// <summary>A formation turn: its member templates (one per shape point's template number), steps or group.</summary>
    private static void Formation(LevelTurn t, GalagaTurn turn, string where, Names names, Func<string, BaseEnemy> enemyOf)
    {
        if (t.shape.Count > 0) throw new LevelDataException($"{where}: a formation turn names one of the level's shapes instead of an inline shape");
        if (t.extendEnemies.Count == 0) throw new LevelDataException($"{where}: a formation turn lists its member templates in extendEnemies");
        // Members must be TweenEnemy components. The order of the list matters, because shape
        // points refer to it by index.
        turn.enemies = t.extendEnemies.Select(n => enemyOf(n) as TweenEnemy
            ?? throw new LevelDataException($"{where}, extend enemy: template '{n}' is not a formation member")).ToArray();
        // A formation without an enemy of its own takes its first member, which decides the type
        // that FillEntries looks fields, events and actions up in.
        turn.enemy ??= turn.enemies[0];
        switch (turn)
        {
            // Stands before the ShapeTurn case because a loop turn is a ShapeTurn too and would
            // otherwise lose its loop and out steps.
            case ShapeTurnLoop loop:
                loop.transformations = Steps(t.transformations, where + ", transformation", names);
                loop.loopTransformations = Steps(t.loopTransformations, where + ", loop transformation", names);
                loop.outTransformations = Steps(t.outTransformations, where + ", out transformation", names);
                break;
            case ShapeTurn shapeTurn:
                shapeTurn.transformations = Steps(t.transformations, where + ", transformation", names);
                break;
            case GroupTurn group:
                if (t.group is null) throw new LevelDataException($"{where}: a group turn needs its group (shape and timeline)");
                group.groupInfo = new GroupInfo
                {
                    shape = ShapeOf(t.group.shape, where + ", group", names),
                    transformations = t.group.timeline.Select((g, i) => GroupStep(g, $"{where}, group timeline entry {i}", names)).ToArray(),
                };
                break;
        }
        // Asked only now, when the steps or the group have been set by the switch above.
        var first = turn.GetFirstShape();
        if (first is null) throw new LevelDataException($"{where}: the formation has no first shape, so it spawns nothing");
        for (int i = 0; i < first.points.Count; i++)
        {
            // A point's enemyType is an index into the member templates: with two templates, 0 and
            // 1 pass, while -1 and 2 are refused here instead of failing when the turn spawns.
            int type = first.points[i].enemyType;
            if (type < 0 || type >= turn.enemies.Length)
                throw new LevelDataException($"{where}: point {i} of shape '{first.name}' takes template {type}, but extendEnemies has {turn.enemies.Length}");
        }
    }

    /// <summary>
    /// Converts the steps in file order and adds each one's index to its error texts. A step may
    /// leave out its shape or path, which then stays null, but a name that is given must exist.
    /// </summary>
    private static ShapeTransformation[] Steps(List<LevelShapeStep> steps, string where, Names names) =>
        steps.Select((s, i) => Eased(new ShapeTransformation
        {
            shape = s.shape is null ? null : ShapeOf(s.shape, $"{where} {i}", names),
            offset = Vector2Of(s.offset, $"{where} {i}, offset"),
            scale = Vector2Of(s.scale, $"{where} {i}, scale"),
            rotation = s.rotation,
            transformPath = s.path is null ? null : PathOf(s.path, $"{where} {i}", names),
            movePathToEnemy = s.movePathToEnemy,
            pathType = s.pathType,
            pathMode = s.pathMode,
            speedOrDuration = s.speedOrDuration,
            isSpeed = s.isSpeed,
            holdDuration = s.holdDuration,
            together = s.together,
        }, s.ease, s.curve, $"{where} {i}")).ToArray();

    /// <summary>
    /// EaseOf returns ease and curve as a pair, which an object initializer cannot take, so they
    /// are set on the finished step.
    /// </summary>
    private static ShapeTransformation Eased(ShapeTransformation step, Ease? ease, List<LevelCurveKey>? curve, string where)
    {
        (step.ease, step.curve) = EaseOf(ease, curve, where);
        return step;
    }

    /// <summary>
    /// GroupMove fills in everything but the easing, which is added here by the same rule as for
    /// shape steps.
    /// </summary>
    private static GroupTransformation GroupStep(LevelGroupStep g, string where, Names names)
    {
        var step = GroupMove(g, where, names);
        (step.ease, step.curve) = EaseOf(g.ease, g.curve, where);
        return step;
    }

    /// <summary>
    /// A step's easing: the named ease, else the designer curve (which the move follows when its ease is
    /// Unset), else linear. A curve beside another ease would never be used, so it is refused.
    /// </summary>
    private static (Ease, AnimationCurve?) EaseOf(Ease? ease, List<LevelCurveKey>? curve, string where)
    {
        // Without a curve, a named ease is kept and a missing one becomes Linear. With a curve,
        // only a missing ease or Unset gets past the next check, and the result is always Unset
        // plus the curve.
        if (curve is null) return (ease ?? Ease.Linear, null);
        if (ease is { } named && named != Ease.Unset)
            throw new LevelDataException($"{where}, curve: a curve is used only without an ease (or with ease Unset), but the ease is {named}");
        if (curve.Count < 2) throw new LevelDataException($"{where}, curve: a curve needs at least two keys");
        return (Ease.Unset, new AnimationCurve(curve.Select(k => new Keyframe(k.time, k.value, k.inTangent, k.outTangent)).ToArray()));
    }

    private static GroupTransformation GroupMove(LevelGroupStep g, string where, Names names) => new()
    {
        type = g.type,
        path = g.path is null ? null : PathOf(g.path, where, names),
        pathType = g.pathType,
        pathMode = g.pathMode,
        endValue = Vector2Of(g.endValue, where + ", endValue"),
        angle = g.angle,
        startTime = g.startTime,
        loops = g.loops,
        loopType = g.loopType,
        duration = g.duration,
    };

    /// <summary>
    /// Looks among the shapes of the file only; unlike paths, shapes have no built-in set to fall
    /// back on.
    /// </summary>
    private static ShapeManager ShapeOf(string name, string where, Names names) =>
        names.shapes.TryGetValue(name, out var shape) ? shape : throw new LevelDataException($"{where}: no shape named '{name}'");

    /// <summary>
    /// The file's own path comes first, so it hides a built-in path of the same name. A built-in
    /// object without a PathManager is reported just like a missing one.
    /// </summary>
    private static PathManager PathOf(string name, string where, Names names) =>
        names.paths.TryGetValue(name, out var own) ? own
        : Resources.Load<GameObject>(FrameworkTemplates.PathPrefix + name)?.GetComponent<PathManager>() ?? throw new LevelDataException($"{where}: no path named '{name}'");

    /// <summary>The rounds of a compound turn, each naming child turns of the level.</summary>
    private static void Rounds(Pending p, Names names)
    {
        // Nothing is lost by returning here, since Extend has already refused rounds on any other
        // spawner.
        if (p.turn is not ParentTurnA parent) return;
        for (int r = 0; r < p.data.rounds.Count; r++)
        {
            var data = p.data.rounds[r];
            string where = $"{p.where}, round {r}";
            // The listed conditions are combined as flags: two entries give both bits, and an
            // empty list gives None.
            var round = new ParentTurnA.ListRound
            {
                nextRound = data.nextRound.Aggregate(ConditionNextRound.None, (a, c) => a | c),
                numberToNext = data.numberToNext,
                timeToNext = data.timeToNext,
            };
            foreach (var name in data.childTurns)
            {
                // The name must belong to exactly one turn, because the child found is changed: it
                // gets a link back to its parent.
                var child = Unique(names.turns, name, "turn", where) as ChildTurnA
                    ?? throw new LevelDataException($"{where}: turn '{name}' is not a ChildTurnA");
                child.parentTurnA = parent;
                round.lstChildTurn.Add(child);
            }
            round.UpdateGUI();
            parent.listRound.Add(round);
        }
    }

    /// <summary>
    /// Finds the one item of a name and stops the build if there is none or more than one. Used for
    /// rounds and for "turn:" and "wave:" references, whereas "scene:" settles for the newest
    /// object of the name.
    /// </summary>
    private static T Unique<T>(Dictionary<string, List<T>> map, string name, string kind, string where) =>
        !map.TryGetValue(name, out var list) ? throw new LevelDataException($"{where}: no {kind} named '{name}'")
        : list.Count > 1 ? throw new LevelDataException($"{where}: '{name}' names {list.Count} {kind}s; give them different names")
        : list[0];

    /// <summary>The spawner's engine-object fields (a warning template, a turn to call).</summary>
    private static void FillObjects(Pending p, Names names)
    {
        var type = p.turn.GetType();
        foreach (var (key, reference) in p.data.objects)
        {
            string where = $"{p.where}, object '{key}'";
            var field = type.GetField(key, BindingFlags.Public | BindingFlags.Instance);
            // Accepts engine-object fields only, inherited ones included, but none that
            // TurnManager itself declares.
            if (field is null || field.DeclaringType == typeof(TurnManager) || !ReflectionUtils.IsEngineObject(field.FieldType))
                throw new LevelDataException($"{where}: {p.data.spawner} has no such object field");
            field.SetValue(p.turn, Resolve(reference, field.FieldType, where, names));
        }
    }

    private static void FillEntries(LevelFile file, Pending p, Names names)
    {
        // A turn without an enemy is checked against BaseEnemy, so only events that BaseEnemy has
        // can be bound on it.
        var type = p.turn.enemy is not null ? p.turn.enemy.GetType() : typeof(BaseEnemy);
        foreach (var f in p.data.fields)
        {
            // A field the type does not have gives a null target: its text is passed on as it is,
            // and an object reference stays a plain GameObject.
            var target = TurnDataDecoder.FindField(type, f.name)?.FieldType;
            p.turn.enemyFields.Add(Value(f, target, $"{p.where}, field '{f.name}'", names));
        }
        foreach (var ev in p.data.events)
        {
            string where = $"{p.where}, event '{ev.name}'";
            // Checked before the entry is built, so the lookups below deal with an event the type
            // is known to have.
            CheckEventRaised(type, ev.name, where);
            var info = new EnemyEventInfo { name = ev.name, hasParameter = ev.parameter is not null };
            if (ev.parameter is not null)
            {
                var field = TurnDataDecoder.FindEvent(type, ev.name);
                var pt = field is null ? null : ReflectionUtils.GetEventParamType(field);
                info.parameter = Value(ev.parameter, pt, where + ", parameter", names);
            }
            foreach (var a in ev.actions)
            {
                var methods = TurnDataDecoder.FindActions(type, a.name);
                // Parameter types are used only if exactly one method has the action's name. With
                // overloads, or no match, the types are unknown and object references stay plain
                // GameObjects.
                var ps = methods.Count == 1 ? methods[0].GetParameters() : Array.Empty<ParameterInfo>();
                var action = new EnemyActionInfo { name = a.name };
                for (int i = 0; i < a.parameters.Count; i++)
                {
                    // Parameters match the method's by position, not by name; those beyond the
                    // method's own count get no target type.
                    var v = a.parameters[i];
                    action.parameters.Add(Value(v, i < ps.Length ? ps[i].ParameterType : null, $"{where}, action '{a.name}', parameter '{v.name}'", names));
                }
                info.listAction.Add(action);
            }
            p.turn.enemyEvents.Add(info);
        }
    }

    /// <summary>A binding runs only if the enemy raises its event: one it lacks or never raises is a data error, not a silent no-op.</summary>
    private static void CheckEventRaised(Type type, string name, string where)
    {
        if (TurnDataDecoder.FindEvent(type, name) is null) throw new LevelDataException($"{where}: {type.Name} has no event '{name}'");
        if (EnemyEventNotRaisedAttribute.Silences(type, name)) throw new LevelDataException($"{where}: {type.Name} never raises '{name}'");
    }

    /// <summary>
    /// Turns one file value into the entry a turn stores. An object reference takes precedence over
    /// text; text is stored undecoded, and a missing one becomes an empty string.
    /// </summary>
    private static EnemyFieldInfo Value(LevelValue v, Type? target, string where, Names names)
    {
        var info = new EnemyFieldInfo { name = v.name };
        if (v.@object is null)
        {
            info.stringValue = v.value ?? "";
            return info;
        }
        info.isEngineObject = true;
        info.objectValue = Resolve(v.@object, target, where, names);
        return info;
    }

    /// <summary>An engine object named "template:", "path:", "scene:", "turn:" or "wave:", as the component the target wants.</summary>
    private static EngineObject Resolve(string reference, Type? target, string where, Names names)
    {
        // Only the first colon separates, so a name may contain more of them: "path:a:b" is the
        // path "a:b". Without a colon the kind stays empty, and the last case of the switch
        // reports the whole reference.
        int colon = reference.IndexOf(':');
        string kind = colon < 0 ? "" : reference[..colon], name = colon < 0 ? reference : reference[(colon + 1)..];
        GameObject go = kind switch
        {
            "template" => Template(name, where),
            "path" => names.paths.TryGetValue(name, out var own) ? own.gameObject
                : Resources.Load<GameObject>(FrameworkTemplates.PathPrefix + name) ?? throw new LevelDataException($"{where}: no path named '{name}'"),
            "scene" => names.sceneObjects.TryGetValue(name, out var s) ? s : throw new LevelDataException($"{where}: no scene object named '{name}'"),
            "turn" => Unique(names.turns, name, "turn", where).gameObject,
            "wave" => Unique(names.waves, name, "wave", where).gameObject,
            _ => throw new LevelDataException($"{where}: '{reference}' must start with template:, path:, scene:, turn: or wave:"),
        };
        // The target decides the form: a component type gets that component from the object, and
        // anything else, an unknown type included, gets the GameObject itself.
        EngineObject value = go;
        if (target is not null && typeof(Component).IsAssignableFrom(target))
            value = go.GetComponent(target) ?? throw new LevelDataException($"{where}: '{reference}' has no {target.Name}");
        return value;
    }

    /// <summary>
    /// Accepts only resources marked as templates, so the name of another loadable object, such as
    /// a plain path, is refused as if it did not exist.
    /// </summary>
    private static GameObject Template(string name, string where) =>
        Resources.Load<GameObject>(name) is { isTemplate: true } go ? go : throw new LevelDataException($"{where}: no template named '{name}'");
}
