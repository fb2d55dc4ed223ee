using System.Numerics;
using System.Reflection;
using Nimbra;
using Skyfront.Content.Templates;
using Skyfront.Engine;

namespace Skyfront.Content.Levels;

/// <summary>
/// Builds a level file into the current scene: the level manager with its waves and turns, the free
/// wave, and every turn's designer entries with engine objects resolved by name. Any broken reference
/// stops the build with an error naming the file, wave, turn and entry.
/// </summary>
public static class LevelBuilder
{
    private static readonly Dictionary<string, Type> Spawners = typeof(TurnManager).Assembly.GetTypes()
        .Where(t => t.IsSubclassOf(typeof(TurnManager)) && !t.IsAbstract && t.IsPublic)
        .ToDictionary(t => t.Name, StringComparer.Ordinal);

    private sealed record Pending(LevelTurn data, TurnManager turn, string where);

    /// <summary>A turn setting that names another turn or wave of the file ("scene:NAME"), resolved once all exist.</summary>
    private sealed record Link(TurnManager turn, FieldInfo field, string target, string where);

    public static LevelManager Build(LevelFile file)
    {
        FrameworkTemplates.Ensure();
        ShipTemplates.Ensure();
        var level = new GameObject("LevelManager").AddComponent<LevelManager>();
        level.startLevelDelay = file.startLevelDelay;
        var pending = new List<Pending>();
        var links = new List<Link>();
        var sceneObjects = new Dictionary<string, GameObject>(StringComparer.Ordinal);

        void Waves<T>(List<LevelWave> waves, string kind) where T : WaveManager
        {
            foreach (var w in waves)
            {
                var go = new GameObject(w.name);
                go.SetActive(false);
                go.transform.SetParent(level.transform, false);
                go.transform.position = new Vector3(0, w.y, 0);
                var wave = go.AddComponent<T>();
                wave.warningTime = w.warningTime;
                wave.decodeOverMultipleFrames = w.decodeOverMultipleFrames;
                wave.startTurnOverMultipleFrames = w.startTurnOverMultipleFrames;
                foreach (var t in w.turns) pending.Add(MakeTurn(file, $"{kind} wave '{w.name}'", t, go.transform, sceneObjects, links));
                sceneObjects[w.name] = go;
            }
        }

        Waves<SequenceWave>(file.sequenceWaves, "sequence");
        Waves<PointWave>(file.pointWaves, "point");
        GameObject? free = null;
        if (file.freeTurns.Count > 0)
        {
            free = new GameObject("FreeWave");
            free.SetActive(false);
            foreach (var t in file.freeTurns) pending.Add(MakeTurn(file, "free turns", t, free.transform, sceneObjects, links));
        }
        foreach (var l in links) Resolve(l, sceneObjects);
        foreach (var p in pending) FillEntries(file, p, sceneObjects);
        // Everything wakes only once it is complete: the free wave registers its turns when it wakes.
        if (free is not null)
        {
            free.AddComponent<FreeWave>();
            free.SetActive(true);
        }
        for (int i = 0; i < level.transform.childCount; i++) level.transform.GetChild(i).gameObject.SetActive(true);
        return level;
    }

    private static Pending MakeTurn(LevelFile file, string wave, LevelTurn t, Transform parent, Dictionary<string, GameObject> sceneObjects, List<Link> links)
    {
        string where = $"{file.source}: {wave}, turn '{t.name}'";
        if (!Spawners.TryGetValue(t.spawner, out var type)) throw new LevelDataException($"{where}: no spawner named '{t.spawner}'");
        var go = new GameObject(t.name);
        go.transform.SetParent(parent, false);
        go.transform.localPosition = new Vector3(t.position.Length > 0 ? t.position[0] : 0, t.position.Length > 1 ? t.position[1] : 0, 0);
        var turn = (TurnManager)go.AddComponent(type);
        turn.timeToBegin = t.timeToBegin;
        turn.timeToEnd = t.timeToEnd;
        if (t.enemy is not null) turn.enemy = Template(t.enemy, where + ", enemy").GetComponent<BaseEnemy>()
            ?? throw new LevelDataException($"{where}, enemy: template '{t.enemy}' is not an enemy");
        foreach (var (key, text) in t.settings)
        {
            // Only the spawner classes' own settings; the turn's runtime state is not level data.
            var field = type.GetField(key, BindingFlags.Public | BindingFlags.Instance);
            if (field is null || field.DeclaringType == typeof(TurnManager) || !field.DeclaringType!.IsSubclassOf(typeof(TurnManager)))
                throw new LevelDataException($"{where}, setting '{key}': {t.spawner} has no such setting");
            if (ReflectionUtils.IsEngineObject(field.FieldType))
            {
                // A part turn names the turn that carries its hull.
                if (!text.StartsWith(ScenePrefix, StringComparison.Ordinal) || !typeof(Component).IsAssignableFrom(field.FieldType))
                    throw new LevelDataException($"{where}, setting '{key}': '{text}' must name a turn or wave of the level as scene:NAME");
                links.Add(new Link(turn, field, text[ScenePrefix.Length..], $"{where}, setting '{key}'"));
                continue;
            }
            field.SetValue(turn, ReflectionUtils.Decode(field.FieldType, text));
        }
        Extend(t, turn, where);
        if (!sceneObjects.TryAdd(t.name, go)) sceneObjects[t.name] = go;
        return new Pending(t, turn, where);
    }

    private const string ScenePrefix = "scene:";

    private static void Resolve(Link l, Dictionary<string, GameObject> sceneObjects)
    {
        if (!sceneObjects.TryGetValue(l.target, out var go)) throw new LevelDataException($"{l.where}: no scene object named '{l.target}'");
        var value = go.GetComponent(l.field.FieldType) ?? throw new LevelDataException($"{l.where}: '{l.target}' has no {l.field.FieldType.Name}");
        l.field.SetValue(l.turn, value);
    }

    private static void Extend(LevelTurn t, TurnManager turn, string where)
    {
        BaseEnemy EnemyOf(string name) => Template(name, where + ", extend enemy").GetComponent<BaseEnemy>()
            ?? throw new LevelDataException($"{where}, extend enemy: template '{name}' is not an enemy");
        switch (turn)
        {
            case SpawnByPositionExtend byShape:
                byShape.extendEnemies = t.extendEnemies.Select(EnemyOf).ToArray();
                byShape.shape = turn.gameObject.AddComponent<ShapeManager>();
                foreach (var sp in t.shape)
                    byShape.shape.points.Add(new PointOfShape { Point = (Vector2)ReflectionUtils.Decode(typeof(Vector2), sp.point)!, enemyType = sp.enemyType });
                break;
            case SpawnByNumberExtend byNumber:
                byNumber.extendEnemies = t.extendEnemies.Select(e =>
                {
                    int star = e.IndexOf('*');
                    return new EnemyAndNumberInformation
                    {
                        enemy = EnemyOf(star < 0 ? e : e[..star]),
                        number = star < 0 ? 1 : int.TryParse(e[(star + 1)..], out int n) ? n : throw new LevelDataException($"{where}, extend enemy '{e}': the count is not a number"),
                    };
                }).ToArray();
                break;
            default:
                if (t.extendEnemies.Count > 0 || t.shape.Count > 0) throw new LevelDataException($"{where}: {t.spawner} takes no extend enemies or shape");
                break;
        }
    }

    private static void FillEntries(LevelFile file, Pending p, Dictionary<string, GameObject> sceneObjects)
    {
        var type = p.turn.enemy is not null ? p.turn.enemy.GetType() : typeof(BaseEnemy);
        foreach (var f in p.data.fields)
        {
            var target = TurnDataDecoder.FindField(type, f.name)?.FieldType;
            p.turn.enemyFields.Add(Value(f, target, $"{p.where}, field '{f.name}'", sceneObjects));
        }
        foreach (var ev in p.data.events)
        {
            string where = $"{p.where}, event '{ev.name}'";
            var info = new EnemyEventInfo { name = ev.name, hasParameter = ev.parameter is not null };
            if (ev.parameter is not null)
            {
                var field = TurnDataDecoder.FindEvent(type, ev.name);
                var pt = field is null ? null : ReflectionUtils.GetEventParamType(field);
                info.parameter = Value(ev.parameter, pt, where + ", parameter", sceneObjects);
            }
            foreach (var a in ev.actions)
            {
                var methods = TurnDataDecoder.FindActions(type, a.name);
                var ps = methods.Count == 1 ? methods[0].GetParameters() : Array.Empty<ParameterInfo>();
                var action = new EnemyActionInfo { name = a.name };
                for (int i = 0; i < a.parameters.Count; i++)
                {
                    var v = a.parameters[i];
                    action.parameters.Add(Value(v, i < ps.Length ? ps[i].ParameterType : null, $"{where}, action '{a.name}', parameter '{v.name}'", sceneObjects));
                }
                info.listAction.Add(action);
            }
            p.turn.enemyEvents.Add(info);
        }
    }

    private static EnemyFieldInfo Value(LevelValue v, Type? target, string where, Dictionary<string, GameObject> sceneObjects)
    {
        var info = new EnemyFieldInfo { name = v.name };
        if (v.@object is null)
        {
            info.stringValue = v.value ?? "";
            return info;
        }
        info.isEngineObject = true;
        int colon = v.@object.IndexOf(':');
        string kind = colon < 0 ? "" : v.@object[..colon], name = colon < 0 ? v.@object : v.@object[(colon + 1)..];
        GameObject go = kind switch
        {
            "template" => Template(name, where),
            "path" => Resources.Load<GameObject>(FrameworkTemplates.PathPrefix + name) ?? throw new LevelDataException($"{where}: no path named '{name}'"),
            "scene" => sceneObjects.TryGetValue(name, out var s) ? s : throw new LevelDataException($"{where}: no scene object named '{name}'"),
            _ => throw new LevelDataException($"{where}: '{v.@object}' must start with template:, path: or scene:"),
        };
        EngineObject value = go;
        if (target is not null && typeof(Component).IsAssignableFrom(target))
            value = go.GetComponent(target) ?? throw new LevelDataException($"{where}: '{v.@object}' has no {target.Name}");
        info.objectValue = value;
        return info;
    }

    private static GameObject Template(string name, string where) =>
        Resources.Load<GameObject>(name) is { isTemplate: true } go ? go : throw new LevelDataException($"{where}: no template named '{name}'");
}
