/*
 * Exercises the story's trigger zones: zones that share one action button, zones with a second
 * event after a wait, doors and kitchen appliances. Each test builds its objects in the callback
 * given to StoryWorld.Create, fills in the zone's fields and steps the world. It then moves a body
 * with MoveTo and presses the button, or calls the zone's methods directly. Entering and leaving
 * need a step to be noticed, while a press takes effect at once, so assertions follow a press with
 * no step between. Waits are measured in steps of 0.01 s.
 */
using SchoolDay.Game.Story;

namespace Game.Tests.Story;

public class ZoneTests
{
    /// <summary>
    /// Puts the body straight at the point, with no path in between, and steps once so the zones
    /// notice what it entered or left.
    /// </summary>
    static void MoveTo(StoryWorld w, GameObject body, Vector3 at)
    {
        body.Transform.Position = at;
        w.Step();
    }

    /// <summary>
    /// Clear of every zone here: none reaches past x = 6.
    /// </summary>
    static readonly Vector3 Far = new(50, 0, 50);

    /// <summary>
    /// A spans x from -2 to 2 and B from 2 to 4, so they touch at x = 2. The girl's own width
    /// decides which she overlaps: at 1.8 she must reach into B, at 1.4 she must not, though she is
    /// in A both times.
    /// </summary>
    [Fact]
    public void The_zone_entered_last_owns_the_button_and_leaving_any_zone_hides_it()
    {
        // Assigned inside the Create callback, which has run by the time Create returns; null!
        // only satisfies the compiler.
        TriggerEnterEvent a = null!, b = null!;
        var w = StoryWorld.Create(extra: _ =>
        {
            a = StoryWorld.Zone("A", new Vector3(0, 0, 0), new Vector3(4, 2, 2)).AddComponent<TriggerEnterEvent>();
            b = StoryWorld.Zone("B", new Vector3(3, 0, 0), new Vector3(2, 2, 2)).AddComponent<TriggerEnterEvent>();
        });
        var fired = "";
        a.TriggerEvents.Wire(() => fired += "A");
        b.TriggerEvents.Wire(() => fired += "B");
        // Stands for a listener that belongs to the button itself. Zones come and go on the same
        // button and must leave this one wired, so it counts each press that gets through.
        var authored = 0;
        w.ActionButton.OnClick.Wire(() => authored++);
        var girl = w.Home;
        w.Step();
        // The test never assigns actionbtn; the zone has to find the shared button itself.
        Assert.Same(w.ActionButton, a.actionbtn);

        MoveTo(w, girl, new Vector3(0, 0, 0));
        Assert.True(w.ActionButton.GameObject.ActiveSelf);
        // She is still inside A, yet the press must run B's events alone, because B was entered
        // later. The press also hides the button.
        MoveTo(w, girl, new Vector3(1.8f, 0, 0));
        w.Engine.Ui.Press(w.ActionButton);
        Assert.Equal("B", fired);
        Assert.Equal(1, authored);
        Assert.False(w.ActionButton.GameObject.ActiveSelf);

        // Into B again to show the button, then out of B while still inside A.
        MoveTo(w, girl, new Vector3(3, 0, 0));
        MoveTo(w, girl, new Vector3(1.4f, 0, 0));
        Assert.False(w.ActionButton.GameObject.ActiveSelf);
        // Leaving B does not hand the button back to A: a press on the hidden button adds nothing
        // to fired or authored.
        w.Engine.Ui.Press(w.ActionButton);
        Assert.Equal("B", fired);

        // She has to leave A completely first, since only a new entry makes A the owner. The press
        // then adds one "A", and authored reaches 2, one for each press that got through.
        MoveTo(w, girl, Far);
        MoveTo(w, girl, new Vector3(0, 0, 0));
        w.Engine.Ui.Press(w.ActionButton);
        Assert.Equal("BA", fired);
        Assert.Equal(2, authored);
        Assert.Same(w.Sound.btnClickSound, w.Sound.SoundAudioSource!.Clip);
    }

    [Fact]
    public void Bodies_not_tagged_player_are_ignored()
    {
        TriggerEnterEvent zone = null!;
        GameObject ball = null!, lower = null!;
        var w = StoryWorld.Create(extra: _ =>
        {
            zone = StoryWorld.Zone("Zone", Vector3.Zero, new Vector3(2, 2, 2)).AddComponent<TriggerEnterEvent>();
            ball = StoryWorld.Body("Ball", Far, tag: "Untagged");
            // Differs from the player's tag only in its first letter's case, so this checks that
            // the tag match is case-sensitive.
            lower = StoryWorld.Body("Lower", Far, tag: "player");
        });
        w.Step();
        MoveTo(w, ball, Vector3.Zero);
        MoveTo(w, lower, Vector3.Zero);
        Assert.False(w.ActionButton.GameObject.ActiveSelf);
        // A hidden button alone would not prove the bodies were ignored; no zone may have wired a
        // listener either.
        Assert.Equal(0, w.ActionButton.OnClick.ListenerCount);
        MoveTo(w, w.Home, Vector3.Zero);
        Assert.True(w.ActionButton.GameObject.ActiveSelf);
        // The ball has been inside since its earlier move, so this is a real exit. It must not
        // hide the button while the player is still in the zone.
        MoveTo(w, ball, Far);
        Assert.True(w.ActionButton.GameObject.ActiveSelf);
    }

    /// <summary>
    /// The frame counts follow from the 0.01 s step: 1.5 s is 150 frames. A wait of zero still
    /// takes one frame, so the second events never run within the press itself.
    /// </summary>
    [Theory]
    [InlineData(0f, 1)]
    [InlineData(1.5f, 150)]
    public void A_wait_zone_fires_its_second_events_after_the_wait(float wait, int frames)
    {
        WaitTrigger zone = null!;
        var w = StoryWorld.Create(extra: _ => zone = StoryWorld.Zone("Wardrobe", Vector3.Zero, new Vector3(2, 2, 2)).AddComponent<WaitTrigger>());
        zone.eventwait = wait;
        var log = "";
        zone.TriggerEvents.Wire(() => log += "T");
        zone.WaitEvent.Wire(() => log += "W");
        w.Step();
        MoveTo(w, w.Home, Vector3.Zero);
        w.Engine.Ui.Press(w.ActionButton);
        Assert.Equal("T", log);
        Assert.False(w.ActionButton.GameObject.ActiveSelf);
        // Stops one frame short of the end, at 149 of 150, or at no frames for the zero wait, to
        // pin the exact frame on which "W" arrives.
        w.Step(frames - 1);
        Assert.Equal("T", log);
        w.Step();
        Assert.Equal("TW", log);
    }

    [Fact]
    public void Presses_during_a_wait_run_their_own_sequences()
    {
        WaitTrigger zone = null!;
        var w = StoryWorld.Create(extra: _ => zone = StoryWorld.Zone("Zone", Vector3.Zero, new Vector3(2, 2, 2)).AddComponent<WaitTrigger>());
        zone.eventwait = 1f;
        var waits = 0;
        zone.WaitEvent.Wire(() => waits++);
        w.Step();
        zone.InvokeFunction();
        w.Step(50);
        // The second call comes at 0.5 s, halfway through the first wait. The first must still end
        // at 1 s and the second at 1.5 s. Restarting the wait would give 0 at the first check, and
        // ignoring the second call would leave 1 at the last.
        zone.InvokeFunction();
        w.Step(50);
        Assert.Equal(1, waits);
        w.Step(50);
        Assert.Equal(2, waits);
    }

    [Fact]
    public void Dress_changes_show_after_two_seconds_both_ways()
    {
        WaitTrigger zone = null!;
        GameObject home = null!, uniform = null!, legs = null!;
        var w = StoryWorld.Create(extra: _ =>
        {
            // Needs no trigger volume, as the test calls the dress methods directly instead of
            // walking the player in.
            zone = new GameObject("Wardrobe").AddComponent<WaitTrigger>();
            home = new GameObject("HomeClothes");
            uniform = new GameObject("Uniform");
            uniform.SetActive(false);
            legs = new GameObject("Legs");
            legs.SetActive(false);
        });
        zone.SimpleDress = home;
        zone.SchoolDress = uniform;
        zone.thigh = legs;
        w.Step();
        zone.dresschange();
        // Two seconds are 200 steps: after 199 the old clothes must still show, and the next step
        // swaps all three objects together.
        w.Step(199);
        Assert.True(home.ActiveSelf);
        w.Step();
        Assert.False(home.ActiveSelf);
        Assert.True(uniform.ActiveSelf);
        Assert.True(legs.ActiveSelf);
        zone.dresschangetohomedress();
        w.Step(200);
        Assert.True(home.ActiveSelf);
        Assert.False(uniform.ActiveSelf);
        Assert.False(legs.ActiveSelf);
    }

    [Fact]
    public void A_door_toggles_from_its_stored_state_with_its_sounds()
    {
        DoorOpenClose zone = null!;
        Animator door = null!;
        AudioSource source = null!;
        var open = Synth.Tone("open", 400, 0.2f);
        var close = Synth.Tone("close", 200, 0.2f);
        var w = StoryWorld.Create(extra: _ =>
        {
            var go = StoryWorld.Zone("DoorZone", Vector3.Zero, new Vector3(2, 2, 2));
            source = go.AddComponent<AudioSource>();
            zone = go.AddComponent<DoorOpenClose>();
            door = new GameObject("Door").AddComponent<Animator>();
        });
        // The zone takes the door as a GameObject, while the test keeps its Animator to read the
        // "Open" flag.
        zone.door = door.GameObject;
        zone.dooropen = open;
        zone.doorclose = close;
        w.Step();
        MoveTo(w, w.Home, Vector3.Zero);

        w.Engine.Ui.Press(w.ActionButton);
        Assert.True(door.GetBool("Open"));
        Assert.Same(open, source.Clip);
        Assert.True(zone.doorstate);
        // Unlike the plain zones, a door zone keeps the button up after a press, so the door can
        // be worked again without leaving.
        Assert.True(w.ActionButton.GameObject.ActiveSelf);
        w.Engine.Ui.Press(w.ActionButton);
        Assert.False(door.GetBool("Open"));
        Assert.Same(close, source.Clip);

        // A scene event opens the closed door: the stored state still says closed.
        zone.doorOpen();
        Assert.True(door.GetBool("Open"));
        Assert.False(zone.doorstate);
        // A press goes by doorstate, not by the animator. The state is still false, so this press
        // opens the already open door and plays the open sound; only the next one closes it.
        w.Engine.Ui.Press(w.ActionButton);
        Assert.True(door.GetBool("Open"));
        Assert.Same(open, source.Clip);
        w.Engine.Ui.Press(w.ActionButton);
        Assert.False(door.GetBool("Open"));
        Assert.Same(close, source.Clip);
    }

    [Fact]
    public void Each_appliance_zone_works_its_own_door_with_the_appliances_button()
    {
        FridgeOven upper = null!, lower = null!;
        Animator top = null!, bottom = null!;
        GameObject doorButton = null!;
        var w = StoryWorld.Create(extra: s =>
        {
            top = new GameObject("FridgeTop").AddComponent<Animator>();
            bottom = new GameObject("FridgeBottom").AddComponent<Animator>();
            doorButton = SchoolDay.Game.Scenes.Common.Ui.Button(s.ActionButton.GameObject.Transform.Parent!.GameObject, "DoorButton", new UiRect(0, 0, 100, 100), "Open").GameObject;
            doorButton.SetActive(false);
            upper = StoryWorld.Zone("Upper", new Vector3(0, 0, 0), new Vector3(2, 2, 2)).AddComponent<FridgeOven>();
            lower = StoryWorld.Zone("Lower", new Vector3(5, 0, 0), new Vector3(2, 2, 2)).AddComponent<FridgeOven>();
        });
        // Both zones get both doors and the same button, so only doorstate tells them apart and a
        // zone working the wrong door would show.
        foreach (var z in new[] { upper, lower })
        {
            z.fridgeupdoor = top.GameObject;
            z.fridgeDowndoor = bottom.GameObject;
            z.doorbutton = doorButton.GetComponent<Button>();
        }
        // Upper keeps the default value, which must select the top door.
        lower.doorstate = FridgeOven.fridgedoor.downdoor;
        var button = doorButton.GetComponent<Button>()!;
        w.Step();

        MoveTo(w, w.Home, Vector3.Zero);
        Assert.True(doorButton.ActiveSelf);
        Assert.False(w.ActionButton.GameObject.ActiveSelf);
        w.Engine.Ui.Press(button);
        Assert.True(top.GetBool("Open"));
        Assert.False(bottom.GetBool("Open"));
        Assert.True(doorButton.ActiveSelf);

        // Upper ends at x = 1 and Lower starts at x = 4, so a stop at 2.5 lets Upper's exit be
        // handled in a step before Lower's entry.
        MoveTo(w, w.Home, new Vector3(2.5f, 0, 0));
        MoveTo(w, w.Home, new Vector3(5, 0, 0));
        w.Engine.Ui.Press(button);
        Assert.True(bottom.GetBool("Open"));
        w.Engine.Ui.Press(button);
        Assert.False(bottom.GetBool("Open"));
        Assert.True(top.GetBool("Open"));
        Assert.True(upper.fridgeupdoorbool);
        Assert.False(lower.fridgeDowndoorbool);

        // A value outside the enum must move neither door: the bottom stays closed and the top
        // stays open.
        lower.doorstate = (FridgeOven.fridgedoor)5;
        lower.doorcloseopen();
        Assert.False(bottom.GetBool("Open"));
        Assert.True(top.GetBool("Open"));
    }
}
