namespace Skyfront.Engine;

/// <summary>
/// Plays and draws a <see cref="SkeletonData"/> in the world: builds the bones under a child "Skeleton"
/// object on first use, runs the animation state each frame, poses the bones, tells listeners after
/// every update, and draws each slot's attachment in draw order with the skeleton's tint (and the
/// material's hit flash, like any renderer).
/// </summary>
public sealed class SkeletonAnimation : Renderer, IAnimated, IPreparedCopy
{
    public SkeletonData? skeletonData;
    public string? initialSkinName;
    /// <summary>The animation started on track 0 when the skeleton is built (null: none).</summary>
    [SerializeField] private string? startingAnimation;
    public bool loop = true;
    public float timeScale = 1f;
    public bool unscaledTime;

    private Skeleton? skeletonField;
    private AnimationState? stateField;

    /// <summary>After each update of the state (listeners move things that follow the pose).</summary>
    public event Action<SkeletonAnimation>? UpdateComplete;

    public Skeleton skeleton
    {
        get
        {
            EnsureBuilt();
            return skeletonField!;
        }
    }

    public AnimationState AnimationState
    {
        get
        {
            EnsureBuilt();
            return stateField!;
        }
    }

    public AnimationState state => AnimationState;

    public bool valid => skeletonData is not null;

    /// <summary>The animation on track 0; setting it plays that animation with <see cref="loop"/>.</summary>
    public string? AnimationName
    {
        get => stateField?.GetCurrent(0)?.Animation.Name ?? startingAnimation;
        set
        {
            startingAnimation = value;
            if (stateField is null) return;
            if (string.IsNullOrEmpty(value)) stateField.ClearTrack(0);
            else if (stateField.GetCurrent(0)?.Animation.Name != value) stateField.SetAnimation(0, value, loop);
        }
    }

    /// <summary>Builds the skeleton from the data again; with <paramref name="overwrite"/> an existing one is thrown away first.</summary>
    public void Initialize(bool overwrite)
    {
        if (skeletonField is not null && !overwrite) return;
        skeletonField?.Destroy();
        skeletonField = null;
        stateField = null;
        EnsureBuilt();
    }

    /// <summary>Clears the skeleton (for data that is about to be replaced).</summary>
    public void ClearState()
    {
        skeletonField?.Destroy();
        skeletonField = null;
        stateField = null;
    }

    /// <summary>Moves the animation on by a time now.</summary>
    public void Update(float deltaTime) => Step(deltaTime);

    protected override void OnEnable() => AnimationSystem.Of(World.Current).items.Add(this);

    protected override void OnDisable() => AnimationSystem.Of(World.Current).items.Remove(this);

    private int animationSlot = -1;
    ref int IAnimated.AnimationSlot => ref animationSlot;

    void IAnimated.Advance(float deltaTime, float unscaledDeltaTime) => Step(unscaledTime ? unscaledDeltaTime : deltaTime);

    private void Step(float dt)
    {
        if (!valid) return;
        EnsureBuilt();
        stateField!.Update(dt * timeScale);
        stateField.Apply(skeletonField!);
        UpdateComplete?.Invoke(this);
    }

    /// <summary>Set while a <see cref="SkeletonGraphic"/> draws this skeleton on its canvas instead.</summary>
    internal SkeletonGraphic? canvasGraphic;

    internal override void Emit(DrawList list)
    {
        if (skeletonField is null || (canvasGraphic is not null && canvasGraphic)) return;
        int first = skeletonField.Emit(list, Color.white);
        // Slots keep their insertion order: one depth for the whole skeleton.
        float depth = transform.position.Z;
        for (int i = first; i < list.Count; i++) Stamp(ref list.Raw(i), depth);
    }

    private void EnsureBuilt()
    {
        if (skeletonField is not null) return;
        var data = skeletonData ?? throw new InvalidOperationException($"SkeletonAnimation on '{name}' has no skeleton data");
        if (TakePrepared(data) is { } kept)
        {
            skeletonField = kept;
            stateField = preparedState;
        }
        else
        {
            var root = new GameObject("Skeleton");
            root.transform.SetParent(transform, false);
            skeletonField = new Skeleton(data, root.transform, initialSkinName);
            stateField = new AnimationState(data);
        }
        preparedSkeleton = null;
        preparedState = null;
        if (canvasGraphic is not null && canvasGraphic) skeletonField.UnitScale = canvasGraphic.pixelsPerUnit;
        if (!string.IsNullOrEmpty(startingAnimation))
        {
            stateField!.SetAnimation(0, startingAnimation, loop);
            stateField.Apply(skeletonField);
        }
    }

    // A pooled copy's bones, slots and state, made with the copy and taken up at its first use in battle,
    // which otherwise built them there. Until then they are neither drawn nor stepped, as if not there.
    private Skeleton? preparedSkeleton;
    private AnimationState? preparedState;

    void IPreparedCopy.PrepareCopy()
    {
        if (skeletonField is not null || preparedSkeleton is not null || skeletonData is not { } data) return;
        var root = new GameObject("Skeleton");
        root.transform.SetParent(transform, false);
        preparedSkeleton = new Skeleton(data, root.transform, initialSkinName);
        preparedState = new AnimationState(data);
    }

    /// <summary>
    /// The prepared skeleton, made now as a new one would be: its object the last child, its skin and
    /// setup pose those of the current settings. One made for other data, or moved away, is dropped.
    /// </summary>
    private Skeleton? TakePrepared(SkeletonData data)
    {
        if (preparedSkeleton is not { } kept) return null;
        var root = kept.Root;
        if (!ReferenceEquals(kept.Data, data) || root is null || !root || !ReferenceEquals(root.parent, transform))
        {
            if (root is not null && root) DestroyImmediate(root.gameObject);
            return null;
        }
        root.SetAsLastSibling();
        kept.TakeUp(initialSkinName);
        return kept;
    }
}
