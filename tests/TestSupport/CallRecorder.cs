using Skyfront.Engine;

namespace Skyfront.TestSupport;

/// <summary>A journal that clones share with their template (it is not designer data, so it is not copied).</summary>
public sealed class Journal : List<string>
{
}

/// <summary>A behaviour that writes each callback it receives into a journal.</summary>
public class CallRecorder : Behaviour
{
    /// <summary>Where recorders write before their own journal is set (Awake runs inside AddComponent).</summary>
    public static Journal? Default;

    public Journal? journal;
    public string label = "";

    /// <summary>Adds a recorder whose very first callbacks already land in <paramref name="into"/>.</summary>
    public static CallRecorder AddTo(GameObject go, Journal into)
    {
        Default = into;
        try
        {
            var r = go.AddComponent<CallRecorder>();
            r.journal = into;
            return r;
        }
        finally
        {
            Default = null;
        }
    }

    private void Note(string what)
    {
        var j = journal ?? Default;
        j?.Add(label.Length > 0 ? $"{label}.{what}" : what);
    }

    protected override void Awake() => Note("Awake");
    protected override void OnEnable() => Note("OnEnable");
    protected override void Start() => Note("Start");
    protected override void Update() => Note("Update");
    protected override void LateUpdate() => Note("LateUpdate");
    protected override void FixedUpdate() => Note("FixedUpdate");
    protected override void OnDisable() => Note("OnDisable");
    protected override void OnDestroy() => Note("OnDestroy");
}
