/*
 * Turns a plane's sideways movement into a banking animation and its rank into a skin. Start reads
 * the skeleton's clips and skins into two sorted lists, derives the rank range, then applies the
 * rank. Update builds up a signed inclination from the change in X; its size picks a clip and its
 * sign picks the mirroring. A rank set before Start is only stored, and takes effect once the
 * lists exist.
 */
using System.Globalization;
using Skyfront.Engine;

namespace Nimbra;

/// <summary>
/// Banks a skeleton-drawn plane with its sideways speed (stronger "right…" animations, mirrored for left
/// banks) and shows the skin of the aircraft's rank ("E" + rank).
/// </summary>
public class PlaneSpineCtrl : Behaviour
{
    public float inclinationPerSpeed = 1f;
    public int defaultRank = 1;
    private int rank = -1;
    public int MinRank { get; private set; }
    public int MaxRank { get; private set; }
    private float inclination;
    private float oldPosX;
    private int oldIndex;
    /// <summary>
    /// Ordered by strength of bank: "idle" first if the skeleton has it, then the "right…" clips in
    /// ordinal order.
    /// </summary>
    private readonly List<string> right = new();
    private readonly List<string> skins = new();
    private bool isLoaded;
    private SkeletonAnimation? skeletonAnimation;

    public float Inclination => inclination;

    public int Rank
    {
        get => rank;
        set
        {
            if (!isLoaded)
            {
                rank = value;
                return;
            }
            if (value < MinRank || value > MaxRank)
            {
                NbkLog.LogError("Máy bay hiện tại không có rank " + value);
                // With no skins both limits are 0, so the rank ends at 0 and no skin is set.
                value = Math.Clamp(value, MinRank, MaxRank);
            }
            rank = value;
            if (skins.Count > 0) skeletonAnimation?.skeleton.SetSkin(skins[rank - MinRank]);
        }
    }

    protected override void Start()
    {
        skeletonAnimation = GetComponent<SkeletonAnimation>();
        var data = skeletonAnimation?.skeletonData;
        right.Clear();
        skins.Clear();
        if (data is not null)
        {
            string? idle = null;
            foreach (var clip in data.Animations)
            {
                if (clip.Name == "idle") idle = clip.Name;
                else if (clip.Name.StartsWith("right", StringComparison.OrdinalIgnoreCase)) right.Add(clip.Name);
            }
            right.Sort(StringComparer.Ordinal);
            if (idle is not null) right.Insert(0, idle);
            skins.AddRange(data.Skins.Where(s => s.StartsWith("E", StringComparison.OrdinalIgnoreCase)).OrderBy(s => s, StringComparer.Ordinal));
        }
        if (skins.Count == 0) MinRank = MaxRank = 0;
        else
        {
            MinRank = int.TryParse(skins[0][1..], NumberStyles.Integer, CultureInfo.InvariantCulture, out int r) ? r : 0;
            // Ranks map to skins by position, so skin numbers must run without gaps in their
            // sorted order. With E1, E2 and E3 the range is 1 to 3, and rank 2 picks skins[1].
            MaxRank = MinRank + skins.Count - 1;
        }
        isLoaded = true;
        // Must follow isLoaded, or the setter would only store the value. A rank of 0 or less
        // counts as not set and gives defaultRank.
        Rank = rank > 0 ? rank : defaultRank;
    }

    protected override void OnEnable()
    {
        // Keeps a move made while inactive from being read as speed on the next Update.
        oldPosX = transform.position.X;
        oldIndex = 0;
    }

    protected override void Update()
    {
        float x = transform.position.X, dx = x - oldPosX;
        oldPosX = x;
        float dt = Time.deltaTime;
        if (MathF.Abs(dx) > 0.01f && dt > 0)
        {
            // Moving 0.1 units in 0.02 s is a speed of 5, which adds 0.05 at the default factor,
            // or 0.25 when it goes against the current bank.
            float inc = dx / dt * inclinationPerSpeed * 0.01f;
            if (MathF.Sign(dx) != MathF.Sign(inclination) && inclination != 0) inc *= 5f;
            inclination += inc;
        }
        else inclination = Fu.GoTo0(inclination, inclinationPerSpeed * 0.15f);
        if (right.Count == 0) return;
        // An inclination of -1.6 with four clips gives index 2, shown mirrored. Only the index is
        // limited here, not the inclination.
        int index = (int)MathF.Round(Math.Clamp(MathF.Abs(inclination), 0, right.Count - 1));
        // Setting the same clip again each frame would keep restarting it.
        if (index == oldIndex) return;
        oldIndex = index;
        if (skeletonAnimation is null) return;
        skeletonAnimation.skeleton.ScaleX = inclination < 0 ? -1 : 1;
        skeletonAnimation.AnimationState.SetAnimation(0, right[index], true);
    }
}
