/*
 * Builds the community popup's template in code and hands its buttons, labels and reward amounts
 * to a UICommunityFollow component, which holds them as fields. One numbering runs through the
 * rewards: 0 to 3 are the follow rows, 4 is the share row and 5 to 8 are the friend claims, so the
 * amounts and their labels must keep the same order. A separate builder makes the social manager
 * with its page names and addresses, filled in before its object is activated.
 */
using System.Numerics;
using Skyfront.Content.Art;
using Skyfront.Engine;
using Skyfront.Social;
using Skyfront.Ui;

namespace Skyfront.Content.Scenes;

/// <summary>The community popup "UI-CommunityFollow": four follow rows, the share row and the four friend rewards.</summary>
public static class CommunityFollowPopup
{
    /// <summary>
    /// Indexed like the labels in BuildTemplate: four follow rows at 500, the share row at 300,
    /// then the friend claims at 10, 30, 60 and 120.
    /// </summary>
    public static readonly int[] Rewards = [500, 500, 500, 500, 300, 10, 30, 60, 120];
    private static readonly Color Ink = new(0.92f, 0.95f, 1f), Dim = new(0.62f, 0.7f, 0.85f), Accent = new(1f, 0.8f, 0.25f);

    public static Popup BuildTemplate()
    {
        var (template, rt) = ScreenParts.PopupTemplate(UINames.CommunityFollow, 0.6f);
        var popup = template.AddComponent<UICommunityFollow>();
        // A copy, so that a change to the popup's amounts does not reach the shared static array.
        popup.rewards = (int[])Rewards.Clone();
        var panel = MenuScene.Framed(rt, "Panel", new Rect(90, 300, 900, 1320));
        ScreenParts.Term(panel, "Title", new Rect(0, 1200, 900, 100), "community_title", 64, Accent, TextAnchor.MiddleCenter);

        var avatarRt = ScreenParts.Place(panel, "Avatar", new Rect(60, 1040, 140, 140));
        popup.avatar = avatarRt.gameObject.AddComponent<RawImage>();
        popup.avatar.color = new Color(0.3f, 0.36f, 0.5f);
        popup.txtNotify = ScreenParts.Label(ScreenParts.Place(panel, "Notify", new Rect(220, 1030, 640, 160)), "", 36, Dim, TextAnchor.MiddleLeft);
        popup.txtNotify.horizontalOverflow = HorizontalWrapMode.Wrap;

        var labels = new Text?[9];
        (string name, string term)[] follows = [("BtnLikeFanpage", "community_like"), ("BtnJoinOurGroup", "community_group"),
            ("BtnFollowInstagram", "community_photos"), ("BtnFollowTwitter", "community_microblog")];
        var followButtons = new Button[4];
        for (int i = 0; i < 4; i++)
        {
            // Rows step down by 130 from 880: 880, 750, 620, 490. With a height of 110 that leaves
            // gaps of 20, and the share row below continues the step at 360.
            float y = 880 - i * 130;
            followButtons[i] = ScreenParts.Button(panel, follows[i].name, new Rect(60, y, 520, 110), follows[i].term, 40, Ink);
            labels[i] = RewardLabel(panel, "Reward" + i, y);
        }
        (popup.btnLikeFanpage, popup.btnJoinOurGroup, popup.btnFollowInstagram, popup.btnFollowTwitter) = (followButtons[0], followButtons[1], followButtons[2], followButtons[3]);

        // The button gets an empty term and a label of its own, which the popup keeps in
        // txtShareFB to set the text.
        popup.btnShareFB = ScreenParts.Button(panel, "BtnShareFB", new Rect(60, 360, 520, 110), "", 40, Ink);
        popup.txtShareFB = ScreenParts.Label(ScreenParts.Place(popup.btnShareFB.transform, "Label", new Rect(0, 0, 520, 110)), "", 40, Ink);
        labels[4] = RewardLabel(panel, "Reward4", 360);

        ScreenParts.Term(panel, "FriendsTitle", new Rect(60, 280, 780, 60), "community_friends", 36, Accent, TextAnchor.MiddleLeft);
        for (int i = 0; i < 4; i++)
        {
            // Columns start at 40, 250, 460 and 670; the last ends at 860, inside the panel's 900.
            float x = 40 + i * 210;
            var claim = ScreenParts.Button(panel, "BtnClaimFriends" + i, new Rect(x, 60, 190, 100), "", 34, Ink);
            // Writes into arrays the component already holds, so they must exist with at least
            // four places.
            popup.btnClaimFriends[i] = claim;
            popup.txtClaimFriends[i] = ScreenParts.Label(ScreenParts.Place(claim.transform, "Label", new Rect(0, 0, 190, 100)), "", 34, Ink);
            // Friend rewards follow the five row rewards, so column 0 fills label 5 and column 3
            // fills label 8.
            labels[5 + i] = Priced(ScreenParts.Label(ScreenParts.Place(panel, "Reward" + (5 + i), new Rect(x, 170, 190, 90)), "", 36, Ink));
        }
        popup.txtRewards = labels;

        var close = ScreenParts.Button(panel, "BtnClose", new Rect(780, 1200, 100, 100), "", 40, Ink);
        ScreenParts.Label(ScreenParts.Place(close.transform, "X", new Rect(0, 0, 100, 100)), "X", 52, Ink);
        close.onClick.AddCall(popup, nameof(UICommunityFollow.ClosePopup));
        return popup;
    }

    /// <summary>
    /// Starts at 600, 20 past the right edge of the row's button, and shares its y and height so
    /// that the two line up.
    /// </summary>
    private static Text RewardLabel(RectTransform panel, string name, float y) => Priced(ScreenParts.Label(ScreenParts.Place(panel, name, new Rect(600, y, 240, 110)), "", 40, Ink));

    /// <summary>
    /// Returns the label it was given, so the call can wrap the label's creation.
    /// </summary>
    private static Text Priced(Text label)
    {
        label.spriteSheet = HangarScreen.PriceSprites();
        return label;
    }

    /// <summary>The social manager of the menu, with the game's pages (deployment values).</summary>
    public static SocialManager BuildSocialManager()
    {
        var go = new GameObject(nameof(SocialManager));
        // Inactive while the fields are filled, so that the component wakes with its values in
        // place.
        go.SetActive(false);
        var m = go.AddComponent<SocialManager>();
        m.android_URL = "https://skyfront.example/play";
        m.facebookFanpageID = "skyfront";
        m.facebookGroupID = "skyfront-pilots";
        m.instagramUserName = "skyfront";
        m.twitterUserName = "skyfront";
        m.twitterID = "skyfront";
        // Both address arrays keep one order: page, group, photos, microblog. An entry moved in
        // one must move in the other.
        m.webUrls = ["https://social.example/", "https://social.example/groups/", "https://photos.example/", "https://microblog.example/"];
        m.appUrls = ["https://social.example/app/page/", "https://social.example/app/group/", "https://photos.example/app/user?name=", "https://microblog.example/app/user?id="];
        go.SetActive(true);
        return m;
    }
}
