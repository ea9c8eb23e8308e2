/*
 * Puts the player at five points on each marked zone's ring and expects the zone to report her
 * inside. Spots opens every activity to collect zone names; the test then opens the activity in a
 * new game and looks the zone up with Single, so a name must be unique among an activity's marked
 * zones.
 */
using SchoolDay.Game.Story;

namespace Game.Tests.Story;

/// <summary>Each glowing spot is where its zone is: standing on the mark, in its middle or near its rim, makes the zone's action live.</summary>
public class SpotTests
{
    public static TheoryData<int, string> Spots()
    {
        var data = new TheoryData<int, string>();
        for (var a = 0; a < StoryActivities.Count; a++)
        {
            var bot = Opened(a);
            foreach (var zone in ZonesOf(bot, a))
                data.Add(a, zone.GameObject.Name);
        }
        return data;
    }

    static StoryBot Opened(int activity)
    {
        var bot = new StoryBot(p =>
        {
            // StoryBot's constructor runs this callback, so both values are in place before
            // GamePlay loads.
            p.SetInt(PlayerPrefsManager.ActivityKey, activity);
            p.SetInt("UnlockedLevel", activity);
        });
        bot.Open("GamePlay");
        bot.Step(5);
        if (StoryBot.Shown("OkButton") is { } ok)
            bot.Tap(ok);
        return bot;
    }

    static List<ButtonZone> ZonesOf(StoryBot bot, int activity)
    {
        var zones = new List<ButtonZone>();
        var root = GameObject.Find("Activities")?.Transform.Find("Activity" + activity)?.GameObject;
        if (root is null)
            return zones;
        // Zones still switched off are listed too, which is why the test activates its zone
        // itself.
        root.GetComponentsInChildren(zones, includeInactive: true);
        zones.RemoveAll(z => z.Transform.Find("MarkerRing") is null);
        return zones;
    }

    [Theory]
    [MemberData(nameof(Spots))]
    public void Standing_on_the_middle_or_the_rim_of_the_mark_makes_the_action_live(int activity, string zoneName)
    {
        var bot = Opened(activity);
        bot.WaitUntil(() => bot.Player.ActiveInHierarchy && StoryBot.Shown("CutsceneSkip") is null, "her, after the opening");
        var zone = ZonesOf(bot, activity).Single(z => z.GameObject.Name == zoneName);
        foreach (var other in ZonesOf(bot, activity))
            other.GameObject.SetActive(false);
        var player = bot.Player;
        var ring = zone.Transform.Find("MarkerRing")!;
        // Takes the ring as one unit wide before scaling: a scale of 3 gives a radius of 1.5, and
        // 0.8 of that is 1.2 from the middle.
        var radius = ring.LossyScale.X / 2;
        // The middle of the glow, then near its rim all round: wherever she stands on it, the action is live.
        foreach (var (dx, dz) in new[] { (0f, 0f), (0.8f, 0f), (-0.8f, 0f), (0f, 0.8f), (0f, -0.8f) })
        {
            // She spends two frames away from the mark first, so that PlayerInside has to come
            // from this point rather than the previous one.
            player.Transform.Position = new Vector3(40, player.Transform.Position.Y, 40);
            bot.Step(2);
            zone.GameObject.SetActive(true);
            var on = ring.Position + new Vector3(dx * radius, 0, dz * radius);
            player.Transform.Position = new Vector3(on.X, zone.Transform.Parent!.Position.Y, on.Z);
            bot.Step(3);
            Assert.True(zone.PlayerInside, $"standing on '{zoneName}''s mark at {on} ({dx:0.0}, {dz:0.0} of its radius from the middle), she is not in its zone (zone at {zone.Transform.Position})");
        }
    }
}
