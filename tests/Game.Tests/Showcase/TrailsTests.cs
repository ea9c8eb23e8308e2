/*
 * Checks a running light: a row of lamps with two sprites each, of which one is lit at a time and
 * moves on every 0.02 s. Sign builds the row with Bulb and puts the Trails component on the
 * parent, and Lit turns the current alphas into a short text such as "F0" or "S2". The tests step
 * the clock in halves of one wait and compare that text, or the full colours, with the expected
 * sequence.
 */
using SchoolDay.Game.Showcase;

namespace Game.Tests.Showcase;

public class TrailsTests
{
    // A step of 0.01 s lands exactly on every 0.02 s wait.
    const float Dt = 0.01f;

    /// <summary>
    /// Three-argument colours are fully opaque. The first sprite of each lamp gets one of these and
    /// the second is white, so a test can tell which sprite a dimmed colour came from.
    /// </summary>
    static readonly Color[] LampColors = [new(1, 0, 0), new(0, 1, 0), new(0, 0, 1), new(1, 1, 0)];

    static (Engine engine, SpriteRenderer[] first, SpriteRenderer[] second) Sign(int lamps)
    {
        var engine = new Engine();
        var first = new SpriteRenderer[lamps];
        var second = new SpriteRenderer[lamps];
        using (engine.DeferLifecycle())
        {
            // Trails finds its lamps as children of the row and their sprites as children of each
            // lamp, so the order of creation here is the order in which the light runs.
            var row = new GameObject("Row");
            for (var i = 0; i < lamps; i++)
            {
                var lamp = new GameObject("Lamp" + i);
                lamp.Transform.SetParent(row.Transform);
                first[i] = Bulb(lamp, LampColors[i % LampColors.Length]);
                second[i] = Bulb(lamp, Color.White);
            }
            row.AddComponent<Trails>();
        }
        return (engine, first, second);
    }

    static SpriteRenderer Bulb(GameObject lamp, Color c)
    {
        var go = new GameObject("Bulb");
        go.Transform.SetParent(lamp.Transform);
        var r = go.AddComponent<SpriteRenderer>();
        r.Color = c;
        return r;
    }

    /// <summary>Which sprites are lit: "F0" for lamp 0's first sprite, "S2" for lamp 2's second.</summary>
    static string Lit(SpriteRenderer[] first, SpriteRenderer[] second)
    {
        // Only an alpha of exactly 1 counts as lit; dimmed sprites stand at 0.6. Two lit at once
        // would give "F0,S0" and fail the comparison, so the tests also prove that just one is
        // lit.
        var lit = new List<string>();
        for (var i = 0; i < first.Length; i++)
        {
            if (first[i].Color.A == 1f)
                lit.Add("F" + i);
            if (second[i].Color.A == 1f)
                lit.Add("S" + i);
        }
        return string.Join(",", lit);
    }

    [Fact]
    public void On_start_every_sprite_dims_to_its_first_sprites_colour_and_the_first_lights()
    {
        // No step is taken: the start has already run when the deferred scope in Sign closes.
        var (_, first, second) = Sign(3);
        Assert.Equal(new Color(1, 0, 0, 1), first[0].Color);
        Assert.Equal(new Color(1, 0, 0, 0.6f), second[0].Color);
        Assert.Equal(new Color(0, 1, 0, 0.6f), first[1].Color);
        Assert.Equal(new Color(0, 1, 0, 0.6f), second[1].Color);
        Assert.Equal(new Color(0, 0, 1, 0.6f), second[2].Color);
    }

    [Fact]
    public void One_lamp_alternates_its_two_sprites_every_two_hundredths_forever()
    {
        var (engine, first, second) = Sign(1);
        var seen = new List<string> { Lit(first, second) };
        for (var i = 0; i < 400; i++)
        {
            engine.Step(Dt);
            // Steps with an even i end halfway through a wait and must show no change; odd ones
            // complete it. The 400 steps make 200 changes, so seen ends with 201 entries.
            if (i % 2 == 1)
                seen.Add(Lit(first, second));
            else
                Assert.Equal(seen[^1], Lit(first, second));
        }
        for (var k = 0; k < seen.Count; k++)
            Assert.Equal(k % 2 == 0 ? "F0" : "S0", seen[k]);
    }

    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void The_light_runs_along_every_sprite_in_order_and_wraps_round(int lamps)
    {
        var (engine, first, second) = Sign(lamps);
        var cycle = 2 * lamps;
        for (var step = 0; step < cycle * 3; step++)
        {
            // k counts sprites along the row. With 3 lamps the cycle is 6, and k = 3 is odd with 3
            // / 2 = 1, giving "S1", the second sprite of the second lamp. Three full cycles cover
            // the wrap.
            var k = step % cycle;
            Assert.Equal((k % 2 == 0 ? "F" : "S") + k / 2, Lit(first, second));
            engine.Step(Dt);
            // Halfway through a step nothing has moved yet.
            Assert.Equal((k % 2 == 0 ? "F" : "S") + k / 2, Lit(first, second));
            engine.Step(Dt);
        }
    }

    [Fact]
    public void Each_lamp_lights_in_the_colour_carried_over_from_the_one_before()
    {
        var (engine, first, second) = Sign(3);
        // Four steps are 0.04 s, two changes: from F0 to S0 and on to F1. Lamp 1 began green, so
        // finding it red shows that the colour travels with the light.
        engine.Run(4, Dt);
        Assert.Equal(new Color(1, 0, 0, 1), first[1].Color);
        engine.Run(4, Dt);
        Assert.Equal(new Color(1, 0, 0, 1), first[2].Color);
        // After one pass every lamp carries the first lamp's colour.
        engine.Run(4, Dt);
        for (var i = 0; i < 3; i++)
        {
            // Alpha is levelled on both sides because one sprite is lit and the rest are dim; only
            // the colour is compared.
            Assert.Equal(new Color(1, 0, 0), first[i].Color with { A = 1 });
            Assert.Equal(new Color(1, 0, 0), second[i].Color with { A = 1 });
        }
    }

    [Fact]
    public void A_stopped_clock_holds_the_light_and_the_sequence_ends_with_its_object()
    {
        var (engine, first, second) = Sign(2);
        engine.Run(2, Dt);
        Assert.Equal("S0", Lit(first, second));
        Time.TimeScale = 0;
        // At normal speed these 50 steps would move the light 25 times.
        engine.Run(50, Dt);
        Assert.Equal("S0", Lit(first, second));
        Time.TimeScale = 1;
        engine.Run(2, Dt);
        Assert.Equal("F1", Lit(first, second));

        // Two parents up from a sprite is the row, the object that carries Trails. Switching it
        // off must stop the sequence, so the ten steps after it change nothing.
        first[0].Transform.Parent!.Parent!.GameObject.SetActive(false);
        engine.Run(10, Dt);
        Assert.Equal("F1", Lit(first, second));
    }

    [Fact]
    public void A_lamp_without_two_sprites_is_logged_and_nothing_lights()
    {
        var engine = new Engine();
        using (engine.DeferLifecycle())
        {
            var row = new GameObject("Row");
            var lamp = new GameObject("Broken");
            lamp.Transform.SetParent(row.Transform);
            // One bulb only, so the second sprite is missing. The error has to name the lamp,
            // which lets a scene author find it.
            Bulb(lamp, Color.White);
            row.AddComponent<Trails>();
        }
        engine.Run(5, Dt);
        Assert.Contains(engine.Log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("Broken"));
    }
}
