using SchoolDay.Game.Story;

namespace SchoolDay.Game.Scenes;

/// <summary>
/// The twelve cutscenes, in the order of <see cref="Cutscene"/>. Each switches the scene into
/// cutscene view for its length (its activation of the view marker does), places the cutscene
/// camera shot by shot and moves its own doubles of the girl, the car and the props. What
/// happens when one ends is the activity's business: each gets an <see cref="Ends"/> event.
/// </summary>
public static class GamePlayCutscenes
{
    public static readonly float[] Durations = { 4f, 5f, 4f, 7f, 4f, 9f, 5.5f, 5.5f, 5.5f, 4.5f, 7f, 7f };

    /// <summary>Invoked by the timed call at the end of cutscene i (also when skipped).</summary>
    public static SceneEvent[] Ends(int count)
    {
        var e = new SceneEvent[count];
        for (var i = 0; i < count; i++)
            e[i] = new SceneEvent();
        return e;
    }

    public static List<CutsceneAsset> Build(GamePlayCast c, SceneEvent[] ends)
    {
        var list = new List<CutsceneAsset>();
        for (var i = 0; i < Durations.Length; i++)
        {
            var cut = (Cutscene)i;
            var asset = new CutsceneAsset(cut.ToString(), Durations[i]);
            asset.Activate(c.CutsceneView, 0, Durations[i]);
            var end = ends[i];
            asset.Call(Durations[i], end.Invoke);
            list.Add(asset);
        }
        var cam = c.CutsceneCamera;
        var h = c.Home;
        var s = c.Street;

        // 0: morning over the house, down towards the bedroom.
        var a0 = list[0];
        a0.Shot(cam, 0, 4, new Vector3(12, 14, 24), new Vector3(-2, 6, 4), new Vector3(0, 0, 0), new Vector3(-5, 0.5f, -3.5f));
        a0.Activate(h.SleepingGirl, 0, 4);

        // 1: the girl asleep while the alarm rings.
        var a1 = list[1];
        a1.Shot(cam, 0, 2.5f, new Vector3(-3.2f, 2.4f, -1.0f), new Vector3(-4.0f, 1.9f, -2.2f), new Vector3(-6.4f, 0.6f, -4.2f), new Vector3(-6.2f, 0.7f, -4.6f));
        a1.Shot(cam, 2.5f, 5, new Vector3(-4.2f, 1.3f, -4.0f), new Vector3(-4.3f, 1.2f, -4.3f), new Vector3(-5.0f, 0.8f, -5.4f), new Vector3(-5.0f, 0.8f, -5.4f));
        a1.Activate(h.SleepingGirl, 0, 5);
        a1.Activate(h.AlarmRinging, 0, 5).After = AfterPlayback.Active;
        a1.Move(h.AlarmClock.Transform, Ease.Linear)
            .Key(0, new Vector3(-5.0f, 0.76f, -5.4f), 0).Key(0.15f, new Vector3(-5.0f, 0.78f, -5.4f), 8)
            .Key(0.3f, new Vector3(-5.0f, 0.76f, -5.4f), -8).Key(0.45f, new Vector3(-5.0f, 0.78f, -5.4f), 8)
            .Key(0.6f, new Vector3(-5.0f, 0.76f, -5.4f), 0).Key(5, new Vector3(-5.0f, 0.76f, -5.4f), 0);

        // 2: out of bed, a stretch and a look at the wardrobe.
        var a2 = list[2];
        a2.Shot(cam, 0, 4, new Vector3(-6.8f, 2.2f, -0.6f), new Vector3(-5.8f, 2.0f, -1.2f), new Vector3(-3.5f, 1.0f, -3.5f), new Vector3(-1.6f, 1.1f, -5.0f));
        a2.Activate(h.MorningGirl, 0, 4);
        a2.Move(h.MorningGirl.Transform).Key(0, new Vector3(-5.5f, 0, -1.2f), 180).Key(3.2f, new Vector3(-2.6f, 0, -3.6f), 135).Key(4, new Vector3(-2.6f, 0, -3.6f), 160);
        a2.Call(0, () => h.MorningGirl.GetComponent<Animator>()!.SetBool("Walk", true));
        a2.Call(3.2f, () => h.MorningGirl.GetComponent<Animator>()!.SetBool("Walk", false));

        // 3: cooking at the stove, then breakfast at the table.
        var a3 = list[3];
        a3.Shot(cam, 0, 3.5f, new Vector3(3.2f, 2.3f, -2.6f), new Vector3(2.8f, 2.0f, -3.0f), new Vector3(2.0f, 1.0f, -5.0f), new Vector3(2.0f, 1.0f, -5.2f));
        a3.Shot(cam, 3.5f, 7, new Vector3(6.2f, 2.4f, 4.6f), new Vector3(5.6f, 2.0f, 4.2f), new Vector3(4.0f, 0.9f, 2.2f), new Vector3(3.8f, 0.9f, 2.4f));
        a3.Activate(h.CookingGirl, 0, 7);
        a3.Activate(h.Breakfast, 3.5f, 7).After = AfterPlayback.Active;
        a3.Move(h.CookingGirl.Transform).Key(0, new Vector3(2.0f, 0, -4.4f), 0).Key(3.4f, new Vector3(2.0f, 0, -4.4f), 0)
            .Key(3.5f, new Vector3(3.5f, 0, 3.3f), 0).Key(7, new Vector3(3.5f, 0, 3.3f), 0);
        a3.Call(0, () =>
        {
            var anim = h.CookingGirl.GetComponent<Animator>()!;
            anim.SetLayerWeight(1, 1);
            anim.SetBool("Sit", false);
            h.FridgeTopDoor.GetComponent<Animator>()!.SetBool("Open", false);
            h.FridgeBottomDoor.GetComponent<Animator>()!.SetBool("Open", false);
        });
        a3.Call(0.6f, () => h.OvenDoor.GetComponent<Animator>()!.SetBool("Open", true));
        a3.Call(2.6f, () => h.OvenDoor.GetComponent<Animator>()!.SetBool("Open", false));
        a3.Call(3.5f, () =>
        {
            var anim = h.CookingGirl.GetComponent<Animator>()!;
            anim.SetLayerWeight(1, 0);
            anim.SetBool("Sit", true);
        });

        // 4: out of the front door; Mum waits by the car.
        var a4 = list[4];
        a4.Shot(cam, 0, 4, new Vector3(12, 3.2f, 16), new Vector3(10, 2.8f, 15), new Vector3(5.2f, 1.0f, 6.5f), new Vector3(6.5f, 1.0f, 8.5f));
        a4.Activate(s.WalkingGirl, 0, 4);
        a4.Activate(s.Mum, 0, 4).After = AfterPlayback.Active;
        a4.Move(s.WalkingGirl.Transform).Key(0, new Vector3(5.2f, 0, 4.8f), 180).Key(3.6f, new Vector3(5.2f, 0, 7.6f), 180).Key(4, new Vector3(5.2f, 0, 7.6f), 200);
        a4.Call(0, () => s.WalkingGirl.GetComponent<Animator>()!.SetBool("Walk", true));
        a4.Call(3.6f, () => s.WalkingGirl.GetComponent<Animator>()!.SetBool("Walk", false));

        // 5: the drive to school past the zebra crossing.
        var a5 = list[5];
        a5.Move(s.Car.Transform).Key(0, GamePlayScene.CarAtHome, -90).Key(8.5f, GamePlayScene.CarAtSchool, -90).Key(9, GamePlayScene.CarAtSchool, -90);
        a5.Shot(cam, 0, 3, new Vector3(2, 3.5f, 18), new Vector3(16, 3.5f, 18), new Vector3(7.5f, 0.8f, 11), new Vector3(20, 0.8f, 11));
        a5.Shot(cam, 3, 6, new Vector3(46, 2.4f, 19), new Vector3(44, 2.4f, 19), new Vector3(36, 0.8f, 11), new Vector3(48, 0.8f, 11));
        a5.Shot(cam, 6, 9, new Vector3(86, 4.5f, 20), new Vector3(84, 4, 18), new Vector3(66, 0.8f, 11), new Vector3(78, 0.8f, 10));
        a5.Call(0, () => s.Mum.SetActive(false));

        // 6 to 11: the school's rooms and the way to the supermarket, with their own people and props.
        c.Day = GamePlaySchoolDayProps.Build(c.School);
        GamePlaySchoolCutscenes.Build(list, c);
        return list;
    }
}
