/*
 * Builds two separate things: the container-opening popup as a template, and the overlay that
 * flies items to the top-bar counters. BuildTemplate creates a PopupReceiveRewardContainer and
 * fills its fields step by step; BoxSkeleton, Card, SlotGrid and Particles each make one part of
 * the reveal. Card has to run before Particles, which reads the card's animator to place the glows
 * around it. Names of skins, clips, events and card states come from PopupReceiveRewardContainer,
 * so the art built here and the code that plays it agree. Parts that appear later in the reveal
 * start inactive.
 */
using System.Numerics;
using Skyfront.Content.Art;
using Skyfront.Economy;
using Skyfront.Engine;
using Skyfront.Ui;

namespace Skyfront.Content.Scenes;

/// <summary>
/// The container-opening popup "Popup_UIPanelOpenShopContainer": the box that opens, the card that shows one
/// reward at a time with the count still to come, the slots of all rewards, and the close button.
/// </summary>
internal static class RewardContainerPopup
{
    /// <summary>
    /// Fifteen slots are three rows of five. SlotGrid has the three written into its height, so a
    /// change here must be matched there.
    /// </summary>
    public const int Slots = 15;
    private const int Columns = 5;
    private const float SlotSize = 176, SlotGap = 18;
    private static readonly Color Ink = new(0.92f, 0.95f, 1f), Accent = new(1f, 0.8f, 0.25f);

    /// <summary>
    /// Children are added from back to front, as later siblings draw over earlier ones. The
    /// full-screen tap catcher comes early and the close button last, so a tap on the close button
    /// reaches it and not the catcher beneath.
    /// </summary>
    public static Popup BuildTemplate()
    {
        var (template, rt) = ScreenParts.PopupTemplate(UINames.OpenShopContainer, 0.86f);
        var popup = template.AddComponent<Popup>();
        var content = ScreenParts.Stretch(rt, "Content");
        var reveal = content.gameObject.AddComponent<PopupReceiveRewardContainer>();

        reveal.txtCountItem = ScreenParts.Label(ScreenParts.Place(content, "TxtCountItem", new Rect(90, 1500, 900, 200)), "", 72, Accent);
        reveal.txtCountItem.supportRichText = true;

        // The whole screen is the next-card button, so a tap or a click anywhere moves on.
        var next = ScreenParts.Stretch(content, "BtnOpenReceiveItem");
        // The picture is fully transparent and exists for input alone: a button needs a raycast
        // graphic to be hit.
        var catcher = ScreenParts.Picture(next, Sprites.Get(GameArt.White)!, new Color(0, 0, 0, 0));
        catcher.raycastTarget = true;
        reveal.btnOpenReceiveItem = next.gameObject.AddComponent<Button>();
        reveal.btnOpenReceiveItem.targetGraphic = catcher;
        // The call is registered by object and method name, not as a delegate, so it survives when
        // the popup is cloned from this template.
        reveal.btnOpenReceiveItem.onClick.AddCall(reveal, nameof(PopupReceiveRewardContainer.OpenCardReward));

        var box = Centred(content, "BoxSpine", new Vector2(540, 900), new Vector2(600, 600));
        var skeleton = box.gameObject.AddComponent<SkeletonAnimation>();
        box.gameObject.AddComponent<SkeletonGraphic>();
        skeleton.skeletonData = BoxSkeleton();
        // The skeleton starts without looping because an opening clip should run once and rest on
        // its last pose.
        skeleton.loop = false;
        reveal.skeBoxSpine = skeleton;

        // The five targets, one per container type, sit at zero inside this parent, so they
        // coincide at (540, 960). Move the parent to shift them together, or one child to give
        // that container its own spot.
        var targets = ScreenParts.Place(content, "Targets", new Rect(540, 960, 1, 1));
        reveal.targetGreenContainer = ScreenParts.Place(targets, "TargetGreenContainer", new Rect(0, 0, 1, 1));
        reveal.targetRedContainer = ScreenParts.Place(targets, "TargetRedContainer", new Rect(0, 0, 1, 1));
        reveal.targetGoldContainer = ScreenParts.Place(targets, "TargetGoldContainer", new Rect(0, 0, 1, 1));
        reveal.targetAdsContainer = ScreenParts.Place(targets, "TargetAdsContainer", new Rect(0, 0, 1, 1));
        reveal.targetChapterContainer = ScreenParts.Place(targets, "TargetChapterContainer", new Rect(0, 0, 1, 1));

        Card(content, reveal);
        reveal.itemRewards = SlotGrid(content);
        Particles(content, reveal);

        var close = ScreenParts.Button(content, "BtnButtonClose", new Rect(340, 200, 400, 120), "key_claim", 48, Ink);
        close.onClick.AddCall(reveal, nameof(PopupReceiveRewardContainer.Back));
        reveal.btnButtonClose = close;
        // Closing is not offered at the start; the button must be switched on before the player
        // can claim and leave.
        close.gameObject.SetActive(false);
        return popup;
    }

    /// <summary>A box per kind (one skin each) whose lid lifts off with a burst of light; the event "open" frees the card.</summary>
    private static SkeletonData BoxSkeleton()
    {
        // With no mix time, one clip cuts straight to the next. This stays smooth because the idle
        // clip begins where the opening clip ends: lid at (0.55, 2.05) turned by -24, light at
        // full alpha and unrotated. Change an end pose and the idle keys must change with it.
        var data = new SkeletonData("reward_container_box") { DefaultMix = 0f };
        // The root's resting place of -0.6 and scale of 2 are also the last root keys of the
        // opening clip. The idle clip has no root keys, so a mismatch would make the box jump.
        data.Bones.Add(new BoneData("root", null, new Vector2(0, -0.6f)) { Scale = new Vector2(2f, 2f) });
        data.Bones.Add(new BoneData("light", "root", new Vector2(0, 0.9f)));
        data.Bones.Add(new BoneData("body", "root", Vector2.Zero));
        data.Bones.Add(new BoneData("lid", "root", new Vector2(0, 1.05f)));
        // Slots draw in the order they are added, so the light lies behind body and lid. Its alpha
        // of 0 keeps it unseen until a clip raises it.
        data.Slots.Add(new SlotData("light", "light", "light") { Color = new Color(1, 1, 1, 0) });
        data.Slots.Add(new SlotData("body", "body", "body"));
        data.Slots.Add(new SlotData("lid", "lid", "lid"));
        // Every kind fills the same three slots under the same attachment names, so the clips
        // below serve all kinds and choosing a skin swaps only the pictures.
        for (int k = 0; k < ChestArt.Kinds; k++)
        {
            string skin = PopupReceiveRewardContainer.SkinOf(k);
            data.Skins.Add(skin);
            data.AddAttachment(skin, "light", "light", Sprites.Get(ChestArt.Light));
            data.AddAttachment(skin, "body", "body", Sprites.Get(ChestArt.Body + k));
            data.AddAttachment(skin, "lid", "lid", Sprites.Get(ChestArt.Lid + k));
        }
        // The default skin borrows the pictures of kind 0, giving the slots something to show when
        // no kind's skin has been chosen.
        data.AddAttachment("default", "light", "light", Sprites.Get(ChestArt.Light));
        data.AddAttachment("default", "body", "body", Sprites.Get(ChestArt.Body + 0));
        data.AddAttachment("default", "lid", "lid", Sprites.Get(ChestArt.Lid + 0));

        // Several entries may share an opening clip, and the set makes sure each is added once. A
        // repeated name skips the whole pair, its idle clip included, so entries with the same
        // opening clip must also share the idle one.
        var opened = new HashSet<string>();
        foreach (var (open, idle) in PopupReceiveRewardContainer.BoxAnimations)
        {
            // Timing of the opening clip: the box lands at 0.3 s, shakes from 0.5 to 0.8 s, then
            // the lid lifts. The open event fires at 0.95 s, when the light's alpha is about 0.75,
            // so the card can appear while the lid is still rising and before the clip ends at 1.3
            // s.
            if (!opened.Add(open)) continue;
            // Drop in, shake, then the lid flies up and off to the side while the light swells.
            data.AddAnimation(new SkeletonClip(open, 1.3f, new SkeletonEventData(0.95f, PopupReceiveRewardContainer.EventOpen)))
                .Bone("root", ClipProperty.PositionY, new ClipKey(0, 2.4f, KeyInterpolation.Curve), new ClipKey(0.3f, -0.6f, KeyInterpolation.Curve), new ClipKey(1.3f, -0.6f))
                .Bone("root", ClipProperty.ScaleY, new ClipKey(0, 2f), new ClipKey(0.3f, 1.7f, KeyInterpolation.Curve), new ClipKey(0.42f, 2.1f, KeyInterpolation.Curve), new ClipKey(0.5f, 2f))
                .Bone("root", ClipProperty.Rotation, new ClipKey(0.5f, 0), new ClipKey(0.56f, -4), new ClipKey(0.62f, 4), new ClipKey(0.68f, -4), new ClipKey(0.74f, 4), new ClipKey(0.8f, 0))
                .Bone("lid", ClipProperty.PositionY, new ClipKey(0, 1.05f), new ClipKey(0.8f, 1.05f, KeyInterpolation.Curve), new ClipKey(1.05f, 2.3f, KeyInterpolation.Curve), new ClipKey(1.3f, 2.05f))
                .Bone("lid", ClipProperty.PositionX, new ClipKey(0.8f, 0), new ClipKey(1.3f, 0.55f, KeyInterpolation.Curve))
                .Bone("lid", ClipProperty.Rotation, new ClipKey(0.8f, 0), new ClipKey(1.3f, -24, KeyInterpolation.Curve))
                .Bone("light", ClipProperty.ScaleX, new ClipKey(0.8f, 0.2f), new ClipKey(1.1f, 1.2f, KeyInterpolation.Curve), new ClipKey(1.3f, 1f))
                .Bone("light", ClipProperty.ScaleY, new ClipKey(0.8f, 0.2f), new ClipKey(1.1f, 1.2f, KeyInterpolation.Curve), new ClipKey(1.3f, 1f))
                .SlotColor("light", ClipProperty.Alpha, new ClipKey(0, 0), new ClipKey(0.8f, 0), new ClipKey(1.0f, 1));
            // The lid's bob and the light's fade end on their starting values, so those loop
            // without a seam. PositionX and Rotation of the lid have a single key, which holds the
            // pose the opening clip left.
            data.AddAnimation(new SkeletonClip(idle, 2.4f))
                .Bone("lid", ClipProperty.PositionX, new ClipKey(0, 0.55f))
                .Bone("lid", ClipProperty.Rotation, new ClipKey(0, -24))
                .Bone("lid", ClipProperty.PositionY, new ClipKey(0, 2.05f, KeyInterpolation.Curve), new ClipKey(1.2f, 2.15f, KeyInterpolation.Curve), new ClipKey(2.4f, 2.05f))
                .Bone("light", ClipProperty.Rotation, new ClipKey(0, 0), new ClipKey(2.4f, -30))
                .SlotColor("light", ClipProperty.Alpha, new ClipKey(0, 1f, KeyInterpolation.Curve), new ClipKey(1.2f, 0.7f, KeyInterpolation.Curve), new ClipKey(2.4f, 1f));
        }
        return data;
    }

    /// <summary>The reward card over the opened box; its animator pops it up for every card.</summary>
    private static void Card(RectTransform content, PopupReceiveRewardContainer reveal)
    {
        // Two levels are needed: the holder is switched on and off and carries the animator, while
        // the child inside it is what gets scaled.
        var holder = ScreenParts.Place(content, "AnimCardReward", new Rect(340, 930, 400, 520));
        var card = ScreenParts.Stretch(holder, "Card");
        ScreenParts.Picture(card, Sprites.Get(ChestArt.Card)!, Color.white).type = ImageType.Sliced;
        var iconRt = Centred(card, "IconCardReward", new Vector2(200, 300), new Vector2(96, 96));
        reveal.iconCardReward = ScreenParts.Picture(iconRt, Sprites.Get(GameArt.IconGold)!, Color.white);
        reveal.iconCardReward.preserveAspect = true;
        reveal.txtAmountCardReward = ScreenParts.Label(ScreenParts.Place(card, "TxtAmountCardReward", new Rect(20, 60, 360, 110)), "", 80, Ink);

        // The curves find their target by the path "Card" below the animator's object, so the
        // child's name above and the path in the clip must match. The clip does not loop: it grows
        // from 0.2 to 1.1 in 0.22 s and settles at 1 by 0.35 s.
        var controller = new AnimatorController("reward_card") { defaultState = PopupReceiveRewardContainer.CardStateShow };
        controller.AddState(PopupReceiveRewardContainer.CardStateShow, new AnimationClip(PopupReceiveRewardContainer.CardStateShow, 0.35f, false)
            .Curve("Card", ClipProperty.ScaleX, new ClipKey(0, 0.2f, KeyInterpolation.Curve), new ClipKey(0.22f, 1.1f, KeyInterpolation.Curve), new ClipKey(0.35f, 1f))
            .Curve("Card", ClipProperty.ScaleY, new ClipKey(0, 0.2f, KeyInterpolation.Curve), new ClipKey(0.22f, 1.1f, KeyInterpolation.Curve), new ClipKey(0.35f, 1f)));
        var animator = holder.gameObject.AddComponent<Animator>();
        animator.runtimeAnimatorController = controller;
        reveal.animCardReward = animator;
        holder.gameObject.SetActive(false);
    }

    /// <summary>Five slots to a row, filled from the top, centred on the screen.</summary>
    private static ItemReward[] SlotGrid(RectTransform content)
    {
        // Five slots and four gaps: 5 × 176 + 4 × 18 = 952.
        const float width = Columns * SlotSize + (Columns - 1) * SlotGap;
        // The left edge falls at (1080 - 952) / 2 = 64. A row is 228 high, the slot plus 52 for
        // its amount, so the height is 3 × 228 + 2 × 18 = 720.
        var grid = ScreenParts.Place(content, "ItemRewards", new Rect((1080 - width) / 2, 560, width, 3 * (SlotSize + 52) + 2 * SlotGap));
        var slots = new ItemReward[Slots];
        for (int i = 0; i < Slots; i++)
        {
            int row = i / Columns, col = i % Columns;
            // Positions count from the bottom, so y is taken down from the grid's height to fill
            // from the top. Slot 7 is row 1, column 2: x = 2 × 194 = 388, y = 720 - 456 - 18 =
            // 246. The last row lands exactly on 0.
            float x = col * (SlotSize + SlotGap), y = grid.sizeDelta.Y - (row + 1) * (SlotSize + 52) - row * SlotGap;
            var rt = ScreenParts.Place(grid, "ItemReward" + i, new Rect(x, y, SlotSize, SlotSize + 52));
            var slot = rt.gameObject.AddComponent<ItemReward>();
            // The visible content is a child, so hiding it leaves the slot object and its
            // ItemReward active and its place in the grid kept.
            var body = ScreenParts.Stretch(rt, "ItemObject");
            slot.itemObject = body.gameObject;
            var frame = ScreenParts.Place(body, "Frame", new Rect(0, 52, SlotSize, SlotSize));
            ScreenParts.Picture(frame, Sprites.Get(ChestArt.Slot)!, Color.white).type = ImageType.Sliced;
            // The kinds' icon scales (up to ×3) are for icons this holder shrinks back into the slot.
            var holder = Centred(frame, "IconHolder", new Vector2(SlotSize / 2, SlotSize / 2), new Vector2(1, 1));
            // A 64-unit icon shows at about 35 units at scale 1 and about 106 at scale 3, both
            // well inside the 176-unit frame.
            holder.localScale = new Vector3(0.55f, 0.55f, 1f);
            slot.Icon = ScreenParts.Picture(Centred(holder, "Icon", Vector2.Zero, new Vector2(64, 64)), Sprites.Get(GameArt.IconGold)!, Color.white);
            slot.iconModule = Marker(frame, "IconModule", Sprites.Get(GiftArt.Module));
            slot.iconCraft = Marker(frame, "IconCraft", Sprites.Get(IconArt.AircraftDefault));
            slot.txtAmountItem = ScreenParts.Label(ScreenParts.Place(body, "TxtAmountItem", new Rect(0, 0, SlotSize, 50)), "", 40, Ink);
            body.gameObject.SetActive(false);
            slots[i] = slot;
        }
        return slots;
    }

    /// <summary>A rectangle centred on <paramref name="at"/> of its parent's lower-left corner, so scaling grows it about its middle.</summary>
    private static RectTransform Centred(Transform parent, string name, Vector2 at, Vector2 size)
    {
        var rt = new GameObject(name).AddComponent<RectTransform>();
        rt.SetParent(parent, false);
        // Both anchors on one point mean sizeDelta is the actual size, whatever the parent
        // measures.
        rt.anchorMin = rt.anchorMax = Vector2.Zero;
        rt.pivot = new Vector2(0.5f, 0.5f);
        rt.sizeDelta = size;
        rt.anchoredPosition = at;
        return rt;
    }

    private static GameObject Marker(RectTransform frame, string name, Sprite? sprite)
    {
        // The marker sits in the frame's upper-right corner: it starts at 122 and ends at 170, 6
        // short of the edge. A missing sprite falls back to plain white.
        var rt = ScreenParts.Place(frame, name, new Rect(SlotSize - 54, SlotSize - 54, 48, 48));
        ScreenParts.Picture(rt, sprite ?? Sprites.Get(GameArt.White)!, Color.white).preserveAspect = true;
        rt.gameObject.SetActive(false);
        return rt.gameObject;
    }

    /// <summary>The burst over the box and the glow behind and in front of the card, by reward kind.</summary>
    private static void Particles(RectTransform content, PopupReceiveRewardContainer reveal)
    {
        reveal.parentParticleBox = ScreenParts.Place(content, "ParticleBox", new Rect(540, 960, 1, 1));
        var cardAt = new Rect(540, 1080, 1, 1);
        reveal.parentParticleCardBack = ScreenParts.Place(content, "ParticleCardBack", cardAt);
        // Taking over the card's sibling index pushes the card one place up, so the back glow
        // draws behind it. The front holder is added afterwards as the last child and so draws
        // over the card.
        reveal.parentParticleCardBack.SetSiblingIndex(reveal.animCardReward!.transform.GetSiblingIndex());
        reveal.parentParticleCardFront = ScreenParts.Place(content, "ParticleCardFront", cardAt);
        // The parent stays active while each effect under it is inactive, so the templates neither
        // play nor show until one is used.
        var templates = ScreenParts.Place(content, "ParticleTemplates", new Rect(0, 0, 1, 1));

        GameObject Burst(string name, Color color)
        {
            var fx = ScreenParts.Sparks(templates, name, Vector2.Zero, color);
            // With playOnAwake set, a burst starts by itself as soon as it or a copy is activated,
            // with no separate Play call.
            fx.main.playOnAwake = true;
            fx.gameObject.SetActive(false);
            return fx.gameObject;
        }

        GameObject Glow(string name, Color color)
        {
            var fx = ScreenParts.Sparks(templates, name, Vector2.Zero, color, looping: true);
            fx.gameObject.SetActive(false);
            return fx.gameObject;
        }

        // Each reward kind has one colour, used for its box burst, back glow and front burst
        // alike. Gold has only the box burst, so its card comes without a glow.
        Color gold = new(1f, 0.82f, 0.3f), gem = new(0.45f, 0.85f, 1f), module = new(0.55f, 0.75f, 1f), booster = new(1f, 0.45f, 0.35f), golden = new(1f, 0.92f, 0.45f), craft = new(0.75f, 0.5f, 1f);
        reveal.particleBoxGold = Burst("ParticleBoxGold", gold);
        reveal.particleBoxGem = Burst("ParticleBoxGem", gem);
        reveal.particleBoxModule = Burst("ParticleBoxModule", module);
        reveal.particleBoxBooster = Burst("ParticleBoxBooster", booster);
        reveal.particleBoxGoldenModule = Burst("ParticleBoxGoldenModule", golden);
        reveal.particleBoxCraft = Burst("ParticleBoxCraft", craft);
        reveal.particleCardBackGem = Glow("ParticleCardBackGem", gem);
        reveal.particleCardFrontGem = Burst("ParticleCardFrontGem", gem);
        reveal.particleCardBackModule = Glow("ParticleCardBackModule", module);
        reveal.particleCardFrontModule = Burst("ParticleCardFrontModule", module);
        reveal.particleCardBackBooster = Glow("ParticleCardBackBooster", booster);
        reveal.particleCardFrontBooster = Burst("ParticleCardFrontBooster", booster);
        reveal.particleCardBackGoldenModule = Glow("ParticleCardBackGoldenModule", golden);
        reveal.particleCardFrontGoldenModule = Burst("ParticleCardFrontGoldenModule", golden);
        reveal.particleCardBackCraft = Glow("ParticleCardBackCraft", craft);
        reveal.particleCardFrontCraft = Burst("ParticleCardFrontCraft", craft);
    }

    /// <summary>
    /// The fly-to-counter effect over every popup: one inactive template per item kind, each standing on its
    /// counter of the menu's top bar (event energy and bells on the energy counter and the bar's middle).
    /// </summary>
    public static AnimationSpawnItemUI BuildFlyToCounter(Transform canvas)
    {
        var root = ScreenParts.Stretch(canvas, nameof(AnimationSpawnItemUI));
        // The overlay is switched off before the component is added, so AnimationSpawnItemUI does
        // not wake until its arrays are filled; it is switched on again at the end.
        root.gameObject.SetActive(false);
        var fly = root.gameObject.AddComponent<AnimationSpawnItemUI>();
        // Makes one hidden item at the shared height of the top bar; x alone selects the counter
        // it stands on.
        GameObject Template(string name, float x, Sprite? sprite)
        {
            var rt = ScreenParts.Place(root, name, new Rect(x, 1818, 64, 64));
            ScreenParts.Picture(rt, sprite ?? Sprites.Get(GameArt.White)!, Color.white).preserveAspect = true;
            rt.gameObject.SetActive(false);
            return rt.gameObject;
        }
        // The order gold, gem, bell, energy is a contract: the sound names below follow it index
        // by index, so an item added or moved here needs the same change there.
        fly.itemPools =
        [
            Template("ItemGold", 395, Sprites.Get(GameArt.IconGold)),
            Template("ItemGem", 750, Sprites.Get(GameArt.IconGem)),
            Template("ItemBell", 508, Sprites.Get(IconArt.Bell + 0)),
            Template("ItemEnergy", 40, Sprites.Get(IconArt.Energy)),
        ];
        fly.spriteEventItem = Enumerable.Range(0, IconArt.Bells).Select(k => Sprites.Get(IconArt.Bell + k)).ToArray();
        fly.nameSoundItemPools = ["Sfx_Pickup_items", "Sfx_Pickup_items", "Sfx_GotStar", "Sfx_PickUp_PowerUp"];
        // Waking comes after the last assignment; activating earlier would let the component start
        // with missing pools or sounds.
        root.gameObject.SetActive(true);
        return fly;
    }
}
