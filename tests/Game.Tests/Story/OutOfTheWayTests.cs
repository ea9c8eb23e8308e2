using SchoolDay.Desktop;
using SchoolDay.Game.Scenes;

namespace Game.Tests.Story;

/// <summary>Props and signs stay out of the way of the follow camera while the girl plays her rooms.</summary>
public class OutOfTheWayTests
{
    /// <summary>Watches every frame, after the camera has moved, for what a player would see in the way.</summary>
    sealed class Watch : Behaviour
    {
        public int Frames, FanInTheWay;
        public float TallestText;
        public string TallestName = "";

        protected override void LateUpdate()
        {
            var cam = GameObject.Find("PlayerCamera")?.GetComponent<Camera>();
            var girl = SchoolDay.Game.Story.GameManager.instance?.player;
            if (cam is not { IsActiveAndEnabled: true } || girl is not { ActiveInHierarchy: true })
                return;
            Frames++;
            var from = cam.Transform.Position;
            var head = girl.Transform.Position + new Vector3(0, 1.5f, 0);
            if (GameObject.Find("CeilingFan") is { } fan && CrossesDisc(from, head, fan.Transform.Position, 1.05f, 0.12f))
                FanInTheWay++;
            foreach (var t in Engine.Rendering.Texts)
            {
                if (!t.IsActiveAndEnabled || t.Text.Length == 0 || TextOcclusion.Hidden(Engine, cam, t))
                    continue;
                var p = cam.WorldToScreenPoint(t.Transform.Position);
                if (p.Z <= cam.NearClip || p.Y < -100 || p.Y > RenderWorld.ReferenceHeight + 100 || p.X < -2000 || p.X > 3280)
                    continue;
                // Reference pixels of the text's line height, as the window draws it.
                var px = t.CharacterSize * RenderWorld.ReferenceHeight / (2 * p.Z * MathF.Tan(cam.FieldOfView * MathF.PI / 360));
                if (px > TallestText)
                {
                    TallestText = px;
                    TallestName = t.GameObject.Name;
                }
            }
        }

        /// <summary>Whether the segment passes through a flat disc (the fan's sweep) of the given radius and half thickness.</summary>
        static bool CrossesDisc(Vector3 a, Vector3 b, Vector3 centre, float radius, float halfThickness)
        {
            for (var i = 0; i <= 64; i++)
            {
                var p = Vector3.Lerp(a, b, i / 64f);
                var flat = new Vector2(p.X - centre.X, p.Z - centre.Z);
                if (MathF.Abs(p.Y - centre.Y) <= halfThickness && flat.Length() <= radius)
                    return true;
            }
            return false;
        }
    }

    static (StoryBot, Watch) Open(int activity)
    {
        var bot = new StoryBot(p => p.SetInt("Activity", activity));
        bot.Open("GamePlay");
        var watch = new GameObject(bot.Engine, "Watch").AddComponent<Watch>();
        return (bot, watch);
    }

    [Fact]
    public void The_ceiling_fan_never_sweeps_between_the_camera_and_her_in_the_bedroom()
    {
        var (bot, watch) = Open(0);
        bot.PlayWakeUp();
        var (bot1, watch1) = Open(1);
        bot1.PlayGetReady();
        Assert.True(watch.Frames + watch1.Frames > 300, "the bedroom was played in view");
        Assert.Equal(0, watch.FanInTheWay + watch1.FanInTheWay);
    }

    [Fact]
    public void No_sign_fills_the_view_while_she_has_lunch_in_the_canteen()
    {
        var (bot, watch) = Open(6);
        bot.PlayCanteen();
        Assert.True(watch.Frames > 120, "the canteen was played in view");
        // A sixth of the view's height is a big sign; more hides what she is doing.
        Assert.True(watch.TallestText < RenderWorld.ReferenceHeight / 6f, $"'{watch.TallestName}' was drawn {watch.TallestText:0} px tall");
    }
}
