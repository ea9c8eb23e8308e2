using SchoolDay.Game.Story;

namespace Game.Tests.Story;

/// <summary>Each glowing spot is where its zone is: standing on the middle of the mark makes the zone's action live.</summary>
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
        root.GetComponentsInChildren(zones, includeInactive: true);
        zones.RemoveAll(z => z.Transform.Find("MarkerRing") is null);
        return zones;
    }

    [Theory]
    [MemberData(nameof(Spots))]
    public void Standing_on_the_middle_of_the_mark_makes_the_action_live(int activity, string zoneName)
    {
        var bot = Opened(activity);
        bot.WaitUntil(() => bot.Player.ActiveInHierarchy && StoryBot.Shown("CutsceneSkip") is null, "her, after the opening");
        var zone = ZonesOf(bot, activity).Single(z => z.GameObject.Name == zoneName);
        foreach (var other in ZonesOf(bot, activity))
            other.GameObject.SetActive(false);
        var player = bot.Player;
        player.Transform.Position = new Vector3(40, player.Transform.Position.Y, 40);
        bot.Step(2);
        zone.GameObject.SetActive(true);
        var ring = zone.Transform.Find("MarkerRing")!;
        var on = ring.Position;
        player.Transform.Position = new Vector3(on.X, on.Y - 0.03f, on.Z);
        bot.Step(3);
        Assert.True(zone.PlayerInside, $"standing on the middle of '{zoneName}''s mark at {on}, she is not in its zone (zone at {zone.Transform.Position}, she is at {player.Transform.Position}, zone active {zone.GameObject.ActiveInHierarchy}, enabled {zone.IsActiveAndEnabled}, player active {player.ActiveInHierarchy})");
    }
}
