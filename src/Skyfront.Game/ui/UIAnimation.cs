/*
 * Runs a timed list of frames as one coroutine, where a frame may move, turn, scale, fade or fill
 * the same object. Play records the start pose once, optionally restores it, stops a running
 * sequence and starts Sequence anew. Sequence does the waiting itself and hands the used sections
 * to UIElement.AnimateProperty, which runs the actual motions. Because those motions run beside
 * the sequence, a frame's Duration sets when the next frame begins, not how long a section with
 * its own Duration takes.
 */
using System.Collections;
using System.Numerics;
using Skyfront.Engine;

namespace Skyfront.Ui;

/// <summary>Plays a keyframe sequence on the <see cref="UIElement"/> beside it; <see cref="Play"/> is bound in the scene.</summary>
public sealed class UIAnimation : Behaviour
{
    /// <summary>One animated property of a frame; negative times take the frame's.</summary>
    [Serializable]
    public sealed class AnimationSection
    {
        public bool UseSection;
        public MotionType Type = MotionType.EaseOut;
        public Vector3 WantedVectorValue;
        public float WantedFloatValue;
        /// <summary>
        /// A negative Duration makes Drive use the frame's; zero counts as set and puts the
        /// property at its end value at once.
        /// </summary>
        public float StartAfter = -1, Duration = -1;
        public Vector3 startVectorValue;
        public float startFloatValue;
        public EasingEquationsParameters easingParams = new();
    }

    [Serializable]
    public sealed class AnimationFrame
    {
        public float StartAfter = 0.3f;
        public float Duration = 0.5f;
        public AnimationSection MovementSection = new();
        public UIElement.ScreenSides MovementHidingPosition;
        public float EdgeGap = 0.25f;
        public bool LocalCustomPosition = true;
        public bool StartMovement;
        public AnimationSection RotationSection = new();
        public UIElement.RotationDirection Direction;
        public bool StartRotation;
        public AnimationSection ScaleSection = new();
        public bool StartScale;
        public AnimationSection OpacitySection = new();
        public bool StartOpacity;
        public AnimationSection SliceSection = new();
        public bool StartSlice;
        /// <summary>A named sound played as the frame starts (none when empty).</summary>
        public string? AudioClip;
        public EventList OnPlay = new();
    }

    public UIElement? myUIElement;
    public float StartAnimationAfter;
    public List<AnimationFrame> AnimationFrames = new() { new AnimationFrame() };
    public bool Loop;
    public bool RestartOnVisible = true;
    public RectTransform? elementRT;
    public List<float> startingTimes = new();
    public Coroutine? cycleEnum;
    /// <summary>
    /// Set by Record when at least one frame uses the matching section, so that ResetElement leaves
    /// the other properties alone.
    /// </summary>
    public bool positionControlled, eulerControlled, scaleControlled, opacityControlled, sliceControlled;
    public Vector3 startPosition, startEuler, startScale;
    public float startOpacity, startFillAmount;
    public bool initialized;

    protected override void Awake()
    {
        myUIElement ??= GetComponent<UIElement>();
        elementRT = transform as RectTransform;
    }

    protected override void Start() => Record();

    private void Record()
    {
        // Replays keep the first recorded pose; recording again in mid-sequence would take a
        // half-moved pose for the start.
        if (initialized) return;
        initialized = true;
        foreach (var f in AnimationFrames)
        {
            positionControlled |= f.MovementSection.UseSection;
            eulerControlled |= f.RotationSection.UseSection;
            scaleControlled |= f.ScaleSection.UseSection;
            opacityControlled |= f.OpacitySection.UseSection;
            sliceControlled |= f.SliceSection.UseSection;
        }
        startPosition = transform.position;
        startEuler = transform.eulerAngles;
        startScale = transform.localScale;
        if (myUIElement is not null)
        {
            // Opacity and Fill read through TargetFader and SliceImage, which Initialize looks up,
            // so the element has to be initialized before they are recorded.
            if (!myUIElement.Initialized) myUIElement.Initialize();
            startOpacity = myUIElement.Opacity;
            startFillAmount = myUIElement.Fill;
        }
    }

    public void Play()
    {
        // Play may come before Start, so the recording is ensured here, before ResetElement writes
        // the recorded values.
        Record();
        if (RestartOnVisible) ResetElement();
        Stop();
        // The frames need an element to drive and an active object to run the coroutine on; the
        // reset above has already been applied when this returns.
        if (myUIElement is null || !gameObject.activeInHierarchy) return;
        cycleEnum = StartCoroutine(Sequence());
    }

    public void Stop()
    {
        // Ends the sequence only. Motions already handed to UIElement are separate coroutines and
        // go on to their end.
        if (cycleEnum is not null) StopCoroutine(cycleEnum);
        cycleEnum = null;
    }

    /// <summary>Puts every property a frame animates back to its recorded start value.</summary>
    public void ResetElement()
    {
        if (positionControlled) transform.position = startPosition;
        if (eulerControlled) transform.eulerAngles = startEuler;
        if (scaleControlled) transform.localScale = startScale;
        if (myUIElement is null) return;
        if (opacityControlled) myUIElement.Opacity = startOpacity;
        if (sliceControlled) myUIElement.Fill = startFillAmount;
    }

    private IEnumerator Sequence()
    {
        // Waited once per Play; later laps begin with the first frame's own StartAfter.
        if (StartAnimationAfter > 0) yield return new WaitForSeconds(StartAnimationAfter);
        float elapsed = StartAnimationAfter;
        bool lapWaited = false;
        for (int i = 0; i < AnimationFrames.Count; i++)
        {
            var f = AnimationFrames[i];
            lapWaited |= f.StartAfter > 0 || f.Duration > 0;
            if (f.StartAfter > 0) yield return new WaitForSeconds(f.StartAfter);
            elapsed += f.StartAfter;
            startingTimes.Add(elapsed);
            // The sections start together, each toward its shown value when its flag is set and
            // toward its wanted value otherwise. The sound and OnPlay follow before the frame's
            // Duration is waited out.
            Drive(UIElement.Property.Movement, f.MovementSection, f, f.StartMovement);
            Drive(UIElement.Property.Rotation, f.RotationSection, f, f.StartRotation);
            Drive(UIElement.Property.Scale, f.ScaleSection, f, f.StartScale);
            Drive(UIElement.Property.Opacity, f.OpacitySection, f, f.StartOpacity);
            Drive(UIElement.Property.Slice, f.SliceSection, f, f.StartSlice);
            if (!string.IsNullOrEmpty(f.AudioClip)) SFXManager.Instance?.PlayClip(f.AudioClip, 1f);
            f.OnPlay.Invoke();
            if (f.Duration > 0) yield return new WaitForSeconds(f.Duration);
            elapsed += f.Duration;
            // With three frames, i = 0 and i = 1 continue here; i = 2 goes on to restart when Loop
            // is set, and otherwise ends the loop.
            if (i != AnimationFrames.Count - 1 || !Loop) continue;
            // A lap of zero-length frames goes round once a frame rather than forever within one.
            if (!lapWaited) yield return null;
            lapWaited = false;
            // The loop's own increment turns this into frame 0 of the next lap.
            i = -1;
        }
        cycleEnum = null;
    }

    private void Drive(UIElement.Property property, AnimationSection s, AnimationFrame f, bool toShown)
    {
        if (!s.UseSection) return;
        // In a frame of 0.5 seconds, a section Duration of -1 gives 0.5 and one of 0.2 gives 0.2,
        // while the sequence still waits 0.5.
        float duration = s.Duration >= 0 ? s.Duration : f.Duration;
        myUIElement!.AnimateProperty(property, toShown, s.WantedVectorValue, s.WantedFloatValue, s.Type, s.easingParams, duration,
            f.MovementHidingPosition, f.EdgeGap, f.LocalCustomPosition, f.Direction);
    }
}
