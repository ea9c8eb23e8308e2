/*
 * Opens the GamePlay scene at a chosen activity through StoryBot, moves the girl by walking,
 * pressing and waiting in game time, and checks what is shown, written, logged or placed. The
 * activity is a saved preference and the entry route a static flag, both set before the scene
 * opens. Objects are found by name, and an activity's own children by its index under
 * "Activities". Expected texts are read right after the step that causes them, or after a wait
 * where they change or vanish later, so the order of steps in a test matters.
 */
using SchoolDay.Game.Scenes;
using SchoolDay.Game.Story;

namespace Game.Tests.Story;

/// <summary>Small moments of the school day a new player meets: buttons that cannot act yet, who speaks, the shop's shelves, where she stands first.</summary>
public class StoryMomentsTests
{
    /// <summary>
    /// The flag is static and outlives a test, so it is written on each call; the default of false
    /// keeps one test's true from leaking into the next.
    /// </summary>
    static StoryBot Open(int activity, bool fromLevelButton = false)
    {
        var bot = new StoryBot(p => p.SetInt("Activity", activity));
        LevelSelection.objectpnalchk = fromLevelButton;
        bot.Open("GamePlay");
        return bot;
    }

    /// <summary>
    /// Looks only at direct children of the one activity and does not ask whether they are active,
    /// so a line that has not been shown yet can be found. A missing name throws with the
    /// activity's number instead of returning null.
    /// </summary>
    static GameObject ActivityChild(int activity, string name)
    {
        var a = GameObject.Find("Activities")!.Transform.GetChild(activity);
        for (var i = 0; i < a.ChildCount; i++)
            if (a.GetChild(i).GameObject.Name == name)
                return a.GetChild(i).GameObject;
        throw new InvalidOperationException($"No '{name}' in activity {activity}.");
    }

    [Fact]
    public void In_the_canteen_the_name_of_the_last_pick_goes_as_she_walks_to_the_table()
    {
        var bot = Open(6);
        bot.WaitFor("CounterZone", 30);
        for (var i = 0; i < 3; i++)
            bot.Press("PickButton", 5);
        Assert.Equal("An apple: on the tray!", bot.WaitFor("HelpingText", 1).GetComponentInChildren<Text>()!.Value);
        Assert.Null(StoryBot.Shown("CounterZone"));
        // The extra 0.1 s puts the check just past the hint's lifetime; waiting for exactly
        // HintSeconds could land on the last frame it is shown.
        bot.Wait(SchoolDay.Game.Story.Activator.HintSeconds + 0.1f);
        Assert.Null(StoryBot.Shown("HelpingText"));
    }

    /// <summary>
    /// Looks the button up afresh on each use, so Interactable is read from the scene as it is at
    /// that moment.
    /// </summary>
    static Button PickButton => GameObject.Find("PickButton")!.GetComponent<Button>()!;

    [Fact]
    public void The_pick_button_is_shown_from_the_start_but_dead_until_she_is_at_the_fridge()
    {
        var bot = Open(2);
        bot.WaitFor("PickButton", 5);
        Assert.False(PickButton.Interactable);
        // The press goes to a button that is visible but not interactable. Five more frames leave
        // room for a late effect before the hint and the log are checked. The same press inside
        // the zone then brings the count from 0 to exactly 1.
        bot.Press("PickButton", 5);
        bot.Step(5);
        Assert.Null(StoryBot.Shown("HelpingText"));
        Assert.Equal(0, StoryFixture.Count(bot.Engine, "PressButton"));
        bot.WalkInto("FoodPickZone");
        Assert.True(PickButton.Interactable);
        bot.Press("PickButton", 5);
        Assert.Equal(1, StoryFixture.Count(bot.Engine, "PressButton"));
    }

    [Fact]
    public void In_the_shop_each_item_is_picked_at_its_own_shelf_and_named_as_it_goes_in_the_trolley()
    {
        var bot = Open(9);
        bot.WaitFor("TrolleyZone");
        bot.WalkVia(new Vector3(117, 0, 5.2f));
        bot.WalkInto("TrolleyZone");
        bot.PressAction();
        bot.Wait(2);
        Assert.Equal("Pick up milk, bread and apples at their shelves", bot.Gm.objectivesText!.Value);
        // By the trolley, away from every shelf, the button does nothing.
        bot.Press("PickButton", 5);
        bot.Step(3);
        Assert.Equal(0, StoryFixture.Count(bot.Engine, "PressButton"));

        // Bread first: the list may be taken in any order, each at its shelf.
        bot.WalkVia(new Vector3(111, 0, 3), new Vector3(115.2f, 0, 3), new Vector3(115.2f, 0, -1.6f));
        bot.Press("PickButton", 5);
        Assert.Equal("Bread: in the trolley!", HintText());
        bot.Wait(2);
        // Bread leaves the middle of the list, and the remaining two are joined with "and" in
        // their first order, whatever was picked first.
        Assert.Equal("Pick up milk and apples at their shelves", bot.Gm.objectivesText.Value);
        // The checkout must stay hidden while items are missing; it is awaited only after the
        // third pick.
        Assert.Null(StoryBot.Shown("CheckoutZone"));

        bot.WalkVia(new Vector3(115.2f, 0, 3), new Vector3(111, 0, 3), new Vector3(110.6f, 0, -0.8f));
        bot.Press("PickButton", 5);
        Assert.Equal("Milk: in the trolley!", HintText());
        bot.WalkVia(new Vector3(111, 0, 3), new Vector3(119.6f, 0, 3), new Vector3(119.6f, 0, -0.8f));
        bot.Press("PickButton", 5);
        Assert.Equal("Apples: in the trolley!", HintText());
        bot.WaitFor("CheckoutZone", 5);
        bot.Wait(2);
        Assert.Equal("Pay at the checkout", bot.Gm.objectivesText.Value);
        // The button was pressed four times, but the press by the trolley logged nothing, so three
        // are counted.
        Assert.Equal(3, StoryFixture.Count(bot.Engine, "PressButton"));
    }

    /// <summary>
    /// Shown gives null for a hidden element, so calling this without a visible hint ends in a null
    /// reference exception, not in a failed comparison.
    /// </summary>
    static string HintText() => StoryBot.Shown("HelpingText")!.Transform.Find("Text")!.GameObject.GetComponent<Text>()!.Value;

    /// <summary>
    /// Activity 9 comes twice with different speakers, which proves that the tag follows the line
    /// and not the activity.
    /// </summary>
    [Theory]
    [InlineData(0, "LineAlarm", Speakers.Girl)]
    [InlineData(3, "LineMum", Speakers.Mum)]
    [InlineData(4, "LineTeacher", Speakers.Teacher)]
    [InlineData(6, "LineCook", Speakers.Cook)]
    [InlineData(9, "LinePaid", Speakers.Cashier)]
    [InlineData(9, "LineList", Speakers.Girl)]
    [InlineData(10, "LineWinner", Speakers.HeadTeacher)]
    public void Every_line_is_tagged_with_its_speaker_and_the_line_does_not_repeat_the_name(int activity, string line, string speaker)
    {
        var bot = Open(activity);
        bot.Step(2);
        // After another speaker, so the tag must change for this line.
        DialogueManager.instance!.ShowSpeaker("Someone else");
        var go = ActivityChild(activity, line);
        // Activating the line's object is what makes it speak; one frame later the speaker label
        // must have changed from "Someone else".
        go.SetActive(true);
        bot.Step();
        Assert.Equal(speaker, GameObject.Find("SpeakerName")!.GetComponent<Text>()!.Value);
        Assert.False(go.GetComponent<Dialogue>()!._Dialogue.StartsWith(speaker + ":", StringComparison.Ordinal));
    }

    /// <summary>
    /// Yields 13 rows. The loop gives even activities true and odd ones false; the two extra rows
    /// turn that round for 10 and 3, so each flag value is tried on both an even and an odd
    /// activity. An added activity needs a higher loop limit.
    /// </summary>
    public static TheoryData<int, bool> ActivitiesAndEntries()
    {
        var data = new TheoryData<int, bool>();
        for (var i = 0; i < 11; i++)
            data.Add(i, i % 2 == 0);
        data.Add(10, false);
        data.Add(3, true);
        return data;
    }

    [Theory]
    [MemberData(nameof(ActivitiesAndEntries))]
    public void On_the_first_frame_drawn_the_girl_already_stands_where_her_activity_starts(int activity, bool fromLevelButton)
    {
        var bot = Open(activity, fromLevelButton);
        var a = GameObject.Find("Activities")!.Transform.GetChild(activity);
        Transform? start = null;
        // The loop ends as soon as a start is found, so the first tagged child wins. If none is
        // tagged, the null check below fails before the position is used.
        for (var i = 0; i < a.ChildCount && start is null; i++)
            if (a.GetChild(i).GameObject.CompareTag(SchoolDay.Game.Tags.ActivityStart))
                start = a.GetChild(i);
        Assert.NotNull(start);
        // Exactly one frame is run: more would let a girl who is moved to her start late pass the
        // test.
        bot.Step();
        Assert.True(Vector3.Distance(start!.Position, bot.PlayerPosition) < 0.01f, $"the girl is at {bot.PlayerPosition}, her start at {start.Position}");
    }

    [Theory]
    [InlineData("1111", PasswordInput.NoMatchMessage, false)]
    [InlineData(GamePlaySchoolDayProps.LockerCode, PasswordInput.MatchMessage, true)]
    public void The_pad_message_is_in_the_success_colour_for_a_match_and_the_failure_colour_otherwise(string code, string message, bool match)
    {
        var bot = Open(8);
        bot.WalkInto("LockerZone");
        bot.PressAction();
        bot.WaitFor("PasswordPad", 5);
        // The field has to be pressed before typing, so that the characters go to it.
        bot.Press("CodeField", 2);
        bot.Type(code);
        bot.Press("KeyOk", 2);
        var text = bot.WaitFor("PadMessage", 2).GetComponent<Text>()!;
        Assert.Equal(message, text.Value);
        Assert.Equal(match ? Palette.Success : Palette.Failure, text.Color);
    }

    [Fact]
    public void The_gate_sign_is_written_and_the_locker_code_is_on_the_note_during_the_bell()
    {
        var bot = Open(8);
        // With skipping left on, the bell's cutscene would not play through, and the wait below is
        // measured against its full length.
        bot.SkipCutscenes = false;
        Assert.Equal(GamePlaySchool.SchoolName, GameObject.Find("GateSignName")!.GetComponent<TextMesh>()!.Text);
        bot.WaitUntil(() => GameObject.Find("CutsceneCamera") is { ActiveInHierarchy: true }, "the bell's cutscene", 5);
        // Stops half a second before the end, while the cutscene camera is still on its final
        // view.
        bot.Wait(GamePlaySchoolCutscenes.HomeTimeSeconds - 0.5f);
        var code = GameObject.Find("NoteCode");
        Assert.NotNull(code);
        Assert.Equal(GamePlaySchoolDayProps.LockerCode, code!.GetComponent<TextMesh>()!.Text);
        // The cutscene camera looks at the note at the end of the bell.
        var cam = GameObject.Find("CutsceneCamera")!.Transform;
        var toNote = Vector3.Normalize(code.Transform.Position - cam.Position);
        // The dot product of two unit vectors is the cosine of the angle between them, so 0.97
        // allows the note to be about 14 degrees off the camera's axis.
        Assert.True(Vector3.Dot(cam.Forward, toNote) > 0.97f, $"the camera looks along {cam.Forward}, the note is along {toNote}");
        Assert.True(Vector3.Distance(cam.Position, code.Transform.Position) < 2.5f);
    }

    [Fact]
    public void At_the_locker_she_wears_her_bag_only_once_she_has_taken_it_out()
    {
        var bot = Open(8);
        bot.WaitFor("LockerZone", 40);
        // Reached through the player's own body, so it is the worn bag and not LockerBag, the
        // separate object in the locker.
        var worn = bot.Player.Transform.Find("Hips")!.Find("Torso")!.Find("SchoolBag")!.GameObject;
        Assert.False(worn.ActiveSelf, "she wears the bag that is still in her locker");
        Assert.True(GameObject.Find("LockerBag")!.ActiveInHierarchy);
        bot.PlayLocker(wrong: "1111", code: GamePlaySchoolDayProps.LockerCode);
        Assert.True(worn.ActiveSelf);
        Assert.True(ActivityChild(8, "LineGotBag").ActiveSelf);
    }

    [Fact]
    public void At_the_prize_giving_the_pupil_of_the_day_is_named_before_the_trophy_cutscene()
    {
        var bot = Open(10);
        bot.PlayPrizeGiving();
        var line = ActivityChild(10, "LineWinner");
        // Found through its parent while it is still inactive, as the check below confirms; the
        // reference is kept and polled until the cutscene turns it on.
        var stageGirl = GameObject.Find("Stage")!.Transform.Find("StageGirl")!.GameObject;
        bot.Step(2);
        Assert.True(line.ActiveSelf, "the head teacher names her when she reaches the stage");
        Assert.False(stageGirl.ActiveInHierarchy, "the trophy cutscene waits for the name");
        bot.WaitUntil(() => stageGirl.ActiveInHierarchy, "the trophy cutscene", 10);
        bot.WaitFor("DayDonePanel", 30);
    }

    [Theory]
    [InlineData(1, "WardrobeZone")]
    [InlineData(2, "FoodPickZone")]
    public void A_mark_goes_as_soon_as_its_task_is_done(int activity, string zone)
    {
        var bot = Open(activity);
        // The transform is kept from before the task, so the ring and the arrow can still be
        // examined once the mark is no longer shown.
        var mark = bot.WaitFor(zone, 30).Transform;
        Assert.True(mark.Find("MarkerRing")!.GameObject.ActiveInHierarchy);
        if (activity == 1)
        {
            bot.WalkInto(zone);
            bot.PressAction();
        }
        else
            bot.PlayBreakfast();
        // A single frame after the task, because the glow and the arrow must go at once.
        bot.Step();
        Assert.False(mark.Find("MarkerRing")!.GameObject.ActiveInHierarchy, "the glow stays after its task");
        Assert.False(mark.Find("MarkerSpinner")!.GameObject.ActiveInHierarchy, "the arrow stays after its task");
    }

    [Fact]
    public void Standing_on_her_spot_she_gets_no_way_arrow_even_where_the_dialogue_hides_the_glow()
    {
        var bot = Open(8);
        bot.WalkInto("LockerZone");
        DialogueManager.instance!.SetPanelOpen(true);
        DialogueManager.instance.LoadDialogue("What was my locker code again?");
        bot.Wait(1);
        // The visible action button proves that she still counts as standing in the zone, so the
        // missing arrow is due to her position.
        Assert.NotNull(StoryBot.Shown("ActionButton"));
        Assert.Null(StoryBot.Shown("WayArrow"));
        // Away from it again, with the spot behind the camera, the arrow shows the way back.
        bot.WalkVia(new Vector3(72.8f, 0, 2.5f));
        bot.Step(30);
        Assert.NotNull(StoryBot.Shown("WayArrow"));
    }
}
