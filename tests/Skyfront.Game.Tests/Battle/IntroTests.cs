/*
 * Drives the opening of the game, frame by frame, on a simulated world that each test owns through
 * w. Two tests boot the real content with BootFresh and go through the intro scene into the first
 * battle, one by playing it out with FirstRun, the other by pressing skip. The other two call
 * Conversation, which builds a small scene with a dialog, a paused timeline and two portraits, so
 * that line order, portraits and typing speed can be checked without the game's content. Time
 * moves when a test steps w, so the checks between two steps see the state that the last step or
 * click left.
 */
using Nimbra;
using QMNet;
using Skyfront.Content;
using Skyfront.Engine;
using Skyfront.Foundation;
using Skyfront.Game.Tests.Foundation;
using Skyfront.Modes;
using Skyfront.Ui;

namespace Skyfront.Game.Tests.Battle;

/// <summary>
/// The first run from a fresh data folder: the intro cut-scene stops for its conversation, goes on when
/// the last line is pressed, leads into the scripted first battle with its guided steps, and that battle
/// hands over to the menu. The conversation's own rules are checked on a small scene of their own.
/// </summary>
public sealed class IntroTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so no test sees another's scenes or
    /// objects.
    /// </summary>
    private readonly FoundationWorld w = new();

    public void Dispose()
    {
        // The time scale is static and a guided step sets it to 0; a test that fails during such a
        // step would otherwise leave the clock stopped for the next one.
        Time.timeScale = 1f;
        w.Dispose();
    }

    private static string Active => SceneManager.GetActiveScene().name;

    private void BootFresh()
    {
        GameContent.Install(w.World);
        SceneManager.LoadScene(GameContent.BootScene);
        // The wait passes over both the boot scene and "Untitled", so it ends on the first scene
        // that the boot leads to; the assert below then says which one that must be.
        w.StepUntil(() => Active is not (GameContent.BootScene or "Untitled"), 600);
        Assert.Equal(GameDataInfo.SCENE_NAME_INTRO, Active);
    }

    [Fact]
    public void A_fresh_data_folder_plays_the_intro_and_its_battle_to_the_end_and_lands_on_the_chapter_map()
    {
        BootFresh();
        var director = EngineObject.FindObjectOfType<PlayableDirector>()!;
        w.StepSeconds(3.2f);
        var dialog = EngineObject.FindObjectOfType<DialogManager>()!;
        // The cut-scene stops where the conversation opens, and the first line is term 1.
        Assert.Equal(PlayState.Paused, director.state);
        // Paused and stopped are different states here: a director held for the conversation still
        // counts as running, while the skip button ends the run.
        Assert.True(director.isRunning);
        Assert.True(dialog.panelDialog!.activeSelf);
        Assert.Equal(LocalizationManager.GetTranslation("in_game_intro_conversation_1"), dialog.txtDescriptionLog!.text);
        // The time is compared exactly, without a tolerance, because a paused timeline must not
        // creep on at all during the second that follows.
        float held = director.time;
        w.StepSeconds(1f);
        Assert.Equal(held, director.time);

        var run = new FirstRun(w);
        run.ToMenu();
        Assert.Equal(6, run.Lines.Count);
        // The terms count from 1 and the list from 0, so run.Lines[0] is checked against term 1
        // and run.Lines[5] against term 6.
        for (int i = 0; i < 6; i++) Assert.Equal(LocalizationManager.GetTranslation("in_game_intro_conversation_" + (i + 1)), run.Lines[i]);
        Assert.Equal(7, GameStatistic.Instance.counterConversationIntroduce);
        Assert.Equal(LevelState.Victory, run.BattleEnd);
        Assert.Equal(3, run.StepsPressed);   // the flying note, the device note and the device button
        // The intro battle leads to the campaign's chapter map.
        w.StepFrames(30);
        Assert.Equal(UINames.MenuSelectLevelManager, VistraManager.Instance!.CurActiveMenu!.gameObject.name);
        Assert.Equal(1f, Time.timeScale);
    }

    [Fact]
    public void Skip_stops_the_cut_scene_and_goes_straight_to_the_first_battle_whose_guided_step_holds_time_until_pressed()
    {
        BootFresh();
        w.StepSeconds(0.5f);
        var director = EngineObject.FindObjectOfType<PlayableDirector>()!;
        int stops = 0;
        // The handler is attached before the click, as the stop is raised inside the click itself;
        // no frame is stepped before the count is checked.
        director.stopped += _ => stops++;
        GameObject.Find("BtnSkip")!.GetComponent<Button>()!.onClick.Invoke();
        Assert.Equal(1, stops);
        Assert.False(director.isRunning);
        w.StepUntil(() => Active == DialogManager.IntroBattleScene, 600);
        w.StepFrames(10);

        var tutorial = EngineObject.FindObjectOfType<TutorialSystem>()!;
        Assert.True(tutorial.runningTutorial);
        Assert.Equal(0f, Time.timeScale);
        Assert.Equal("BtnOk", tutorial.targetDynamicButtonOnUI!.name);
        // Time.time follows the time scale, so two seconds of stepped frames must leave it where
        // it was while the note is open.
        float at = Time.time;
        w.StepSeconds(2f);
        Assert.Equal(at, Time.time);
        // A tap beside the note's button does nothing; a tap on it closes the note and lets the battle go on.
        var input = InputState.Of(w.World);
        void Tap(System.Numerics.Vector2 at)
        {
            // The press and the release each get a step of their own, so the interface sees the
            // button go down in one frame and up in the next.
            input.SetPointer(at);
            input.SetMouseButton(0, true);
            w.Step();
            input.SetMouseButton(0, false);
            w.Step();
        }
        // The rectangle is read while the note is open and serves both taps. With x 200, y 300,
        // width 100 and height 40, the first tap lands at (140, 320), left of the button, and the
        // second at (250, 320), its centre.
        var r = ((RectTransform)tutorial.targetDynamicButtonOnUI.transform).screenRect;
        Tap(new System.Numerics.Vector2(r.x - 60, r.y + r.height / 2));
        Assert.True(tutorial.runningTutorial);
        Assert.Equal(0f, Time.timeScale);
        Tap(new System.Numerics.Vector2(r.x + r.width / 2, r.y + r.height / 2));
        Assert.Equal(1f, Time.timeScale);
        Assert.Equal(0, VistraPopupStack.Instance.OpenCount);
        Assert.False(tutorial.runningTutorial);
    }

    /// <summary>A conversation on a scene of its own: a timeline, two speakers whose portraits count their openings.</summary>
    private (DialogManager dialog, PlayableDirector director, SkeletonAnimation[] faces) Conversation(params (int speaker, string line)[] lines)
    {
        // The scene callback fills this array and the two locals below, so StartScene has to run
        // it before the return at the end; the null-forgiving marks there rely on that.
        var faces = new SkeletonAnimation[2];
        DialogManager? dialog = null;
        PlayableDirector? director = null;
        w.StartScene("DialogScene", _ =>
        {
            var timeline = new GameObject("Timeline");
            director = timeline.AddComponent<PlayableDirector>();
            // Ten seconds without a loop leaves the timeline far from its end when the tests check
            // that it plays on after the conversation.
            director.playableAsset = new AnimationClip("cut", 10f, loop: false);
            var holder = new GameObject("Conversation");
            // The holder stays off while the dialog's fields are set and goes on as the last step,
            // so the dialog starts with its director, panel, portraits and lines in place.
            holder.SetActive(false);
            dialog = holder.AddComponent<DialogManager>();
            dialog.director = director;
            var panel = new GameObject("Panel");
            panel.transform.SetParent(holder.transform, false);
            dialog.panelDialog = panel;
            dialog.txtDescriptionLog = new GameObject("Text").AddComponent<Text>();
            dialog.btnNext = new GameObject("Next").AddComponent<Button>();
            var avatars = new GameObject[2];
            for (int i = 0; i < 2; i++)
            {
                avatars[i] = new GameObject("Avatar" + i);
                avatars[i].SetActive(false);
                faces[i] = avatars[i].AddComponent<SkeletonAnimation>();
                var data = new SkeletonData("face" + i);
                data.Bones.Add(new BoneData("root", null, System.Numerics.Vector2.Zero));
                // The opening lasts 0.3 s, so the one-second waits in the test below are enough to
                // reach the idle loop.
                data.AddAnimation(DialogManager.STATE_ANIM_OPEN, 0.3f);
                data.AddAnimation(DialogManager.STATE_ANIM_IDLE, 1f);
                faces[i].skeletonData = data;
            }
            dialog.avatarConversionOnActor = avatars;
            // Called without arguments, the method adds nothing here, which gives the conversation
            // without lines.
            foreach (var (speaker, line) in lines) dialog.logs.Add(new DialogManager.LogConversion { indexAvatarConversionOnActor = speaker, log = line });
            holder.SetActive(true);
        });
        return (dialog!, director!, faces);
    }

    [Fact]
    public void A_speaker_who_talks_twice_in_a_row_does_not_open_again_and_a_long_line_types_at_75_characters_a_second()
    {
        var (dialog, director, faces) = Conversation((0, "a"), (0, "b"), (1, "c"));
        // Read after the scene has shown its first line, so the two presses that bring up "b" and
        // "c" account for the 2 added later.
        int start = GameStatistic.Instance.counterConversationIntroduce;
        var opened = new List<int>();
        string Current(int i) => faces[i].AnimationState.GetCurrent(0)?.Animation?.Name ?? "";
        // Notes each visible portrait that is in its opening at this moment, so it must run right
        // after a line appears. For speakers 0, 0, 1 it adds 0 at the start, nothing for "b", as
        // portrait 0 is already idling, and 1 for "c".
        void Record() { for (int i = 0; i < 2; i++) if (faces[i].gameObject.activeSelf && Current(i) == DialogManager.STATE_ANIM_OPEN) opened.Add(i); }
        Assert.Equal(PlayState.Paused, director.state);
        Record();
        w.StepSeconds(1f);   // the opening has given way to the idle loop
        dialog.OnClickNextLog();
        Record();
        w.StepSeconds(1f);
        dialog.OnClickNextLog();
        Record();
        Assert.Equal(new[] { 0, 1 }, opened);
        Assert.True(faces[1].gameObject.activeSelf && !faces[0].gameObject.activeSelf, "only the speaker shows");
        Assert.Equal(start + 2, GameStatistic.Instance.counterConversationIntroduce);   // one number per line shown after the first

        // The third press finds no line after "c", so it closes the panel and sets the timeline
        // going.
        dialog.OnClickNextLog();
        Assert.False(dialog.panelDialog!.activeSelf);
        Assert.Equal(PlayState.Playing, director.state);

        // Typing speed, on a term of 150 characters.
        string line = new('x', 150);
        var label = dialog.txtDescriptionLog!;
        label.text = "";
        // With a speed-based tween the number is characters per second, not a duration, and the
        // linear ease keeps that rate even. At 75 a second the 150 characters take 2 s: about 75
        // stand after 1 s, and all of them after 2.05 s.
        var typing = Tweens.ToText(() => label.text, t => label.text = t, line, DialogManager.CharactersPerSecond, true, ScrambleMode.Custom, DialogManager.SCRAMBER)
            .SetSpeedBased().SetEase(Ease.Linear);
        w.StepSeconds(1f);
        // TrimEnd takes off the blanks that fill the part not typed yet, so the length counts
        // typed characters.
        Assert.InRange(label.text.TrimEnd().Length, 70, 80);
        w.StepSeconds(1.05f);
        Assert.Equal(line, label.text);
        Assert.False(typing.IsActive());
    }

    [Fact]
    public void A_conversation_without_lines_hides_its_panel_and_lets_the_timeline_go_on_at_once()
    {
        // No step comes between building the scene and the asserts, so the dialog has to let go of
        // the timeline as it starts.
        var (dialog, director, _) = Conversation();
        Assert.False(dialog.panelDialog!.activeSelf);
        Assert.Equal(PlayState.Playing, director.state);
    }
}
