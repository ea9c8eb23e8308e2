using SchoolDay.Game.Story;

namespace SchoolDay.Game.Scenes;

/// <summary>
/// Shot lists of the school-day cutscenes: the chemistry lab, the canteen, the lesson, the
/// computer lab, the way to the supermarket and the prize giving.
/// </summary>
public static class GamePlaySchoolCutscenes
{
    public static void Build(List<CutsceneAsset> list, GamePlayCast c)
    {
        var cam = c.CutsceneCamera;
        var d = c.Day;

        // The teacher's demonstration: along the bench, then close on the flask bubbling over.
        var lab = list[(int)Cutscene.Level6ChemistryLabTimeLine];
        lab.Shot(cam, 0, 2.5f, new Vector3(75.5f, 2.4f, -3.0f), new Vector3(77.0f, 2.2f, -4.0f), new Vector3(76.0f, 1.2f, -11.0f), new Vector3(78.0f, 1.1f, -9.0f));
        lab.Shot(cam, 2.5f, lab.Duration, new Vector3(79.4f, 1.7f, -5.6f), new Vector3(78.8f, 1.6f, -5.9f), new Vector3(78.0f, 1.2f, -7.1f), new Vector3(78.0f, 1.4f, -7.1f));
        for (var i = 0; i < d.Bubbles.Length; i++)
        {
            var start = 2.6f + i * 0.5f;
            lab.Activate(d.Bubbles[i], start, lab.Duration);
            var x = 78.0f + (i - 1) * 0.08f;
            lab.Move(d.Bubbles[i].Transform, Ease.Linear).Key(start, new Vector3(x, 1.4f, -7.1f), 0).Key(lab.Duration, new Vector3(x + 0.1f, 2.3f, -7.1f), 0);
        }

        // Lunch time: in at the door, the queue at the counter.
        var canteen = list[(int)Cutscene.CanteenTimeLine];
        canteen.Shot(cam, 0, 3, new Vector3(87, 2.8f, -1.5f), new Vector3(87, 2.5f, -4.5f), new Vector3(87, 1.0f, -10), new Vector3(87, 1.0f, -11));
        canteen.Shot(cam, 3, canteen.Duration, new Vector3(84.2f, 1.8f, -9.2f), new Vector3(84.8f, 1.7f, -9.6f), new Vector3(87, 1.1f, -11.4f), new Vector3(87.5f, 1.1f, -11.6f));
        canteen.Activate(d.QueuePupil, 0, canteen.Duration);
        canteen.Move(d.QueuePupil.Transform).Key(0, new Vector3(86, 0, -10.6f), 0).Key(3.5f, new Vector3(86, 0, -10.6f), 0).Key(canteen.Duration, new Vector3(88.6f, 0, -9.0f), -120);
        canteen.Call(3.5f, () => d.QueuePupil.GetComponent<Animator>()!.SetBool("Walk", true));

        // The lesson: over the pupils to the board, where the teacher writes, then the girl listening.
        var lesson = list[(int)Cutscene.ClassTimeLine];
        lesson.Shot(cam, 0, 3, new Vector3(70, 2.8f, -4.4f), new Vector3(70.5f, 2.4f, -6.4f), new Vector3(70, 1.2f, -12), new Vector3(70.5f, 1.4f, -12.8f));
        lesson.Shot(cam, 3, lesson.Duration, new Vector3(72.2f, 2.3f, -9.6f), new Vector3(71.8f, 2.2f, -9.8f), new Vector3(70, 0.9f, -6.0f), new Vector3(70, 1.0f, -6.0f));
        lesson.Activate(d.LessonGirl, 0, lesson.Duration);
        lesson.Activate(d.LessonText, 1.5f, lesson.Duration).After = AfterPlayback.Active;
        lesson.Move(d.Teacher.Transform).Key(0, new Vector3(72.2f, 0, -11.8f), 200).Key(1.2f, new Vector3(71.0f, 0, -12.2f), 150).Key(lesson.Duration, new Vector3(71.0f, 0, -12.2f), 180);

        // The computer lab: the screens, then the free computer with the word game on it.
        var computers = list[(int)Cutscene.ComputerLabTimeLine];
        computers.Shot(cam, 0, 2.5f, new Vector3(92.8f, 2.2f, -4.6f), new Vector3(94.5f, 2.0f, -5.0f), new Vector3(96, 1.0f, -11), new Vector3(97, 1.0f, -10));
        computers.Shot(cam, 2.5f, computers.Duration, new Vector3(96.6f, 1.4f, -6.6f), new Vector3(96.2f, 1.3f, -7.2f), new Vector3(96, 1.1f, -8.1f), new Vector3(96, 1.1f, -8.1f));

        // After school in home clothes: past the school gate along the pavement and in at the shop door.
        var shop = list[(int)Cutscene.SchooltoSuperMarketTimeLine];
        var g = d.ShoppingGirl;
        shop.Activate(g, 0, shop.Duration);
        shop.Move(g.Transform, Ease.Linear).Key(0, new Vector3(96, 0, 9.2f), -90).Key(4.8f, new Vector3(116.5f, 0, 9.2f), -90)
            .Key(5.0f, new Vector3(117, 0, 9.0f), 0).Key(shop.Duration, new Vector3(117, 0, 6.6f), 0);
        shop.Call(0, () => g.GetComponent<Animator>()!.SetBool("Run", true));
        shop.Shot(cam, 0, 3, new Vector3(90, 3.0f, 16), new Vector3(100, 3.0f, 16), new Vector3(96, 1.0f, 9.2f), new Vector3(108, 1.0f, 9.2f));
        shop.Shot(cam, 3, shop.Duration, new Vector3(121, 2.8f, 15.5f), new Vector3(119.5f, 2.6f, 14), new Vector3(113, 1.0f, 9.2f), new Vector3(117, 1.2f, 6.5f));

        // The prize giving: up the step onto the stage, the trophy, confetti over the yard.
        var prize = list[(int)Cutscene.LastLevelTimeLine];
        var sg = d.StageGirl;
        prize.Activate(sg, 0, prize.Duration);
        prize.Move(sg.Transform).Key(0, new Vector3(74, 0, 1.2f), 0).Key(1.6f, new Vector3(74, 0.25f, 0.0f), 0).Key(2.6f, new Vector3(74.4f, 0.5f, -1.7f), 0)
            .Key(3.0f, new Vector3(74.4f, 0.5f, -1.7f), 180).Key(prize.Duration, new Vector3(74.4f, 0.5f, -1.7f), 180);
        prize.Call(0, () => sg.GetComponent<Animator>()!.SetBool("Walk", true));
        prize.Call(2.6f, () => sg.GetComponent<Animator>()!.SetBool("Walk", false));
        prize.Move(d.Trophy.Transform).Key(0, new Vector3(75.8f, 1.3f, -1.8f), 0).Key(3.4f, new Vector3(75.8f, 1.3f, -1.8f), 0)
            .Key(4.2f, new Vector3(74.4f, 1.55f, -1.3f), 0).Key(prize.Duration, new Vector3(74.4f, 1.55f, -1.3f), 0);
        for (var i = 0; i < d.Confetti.Length; i++)
        {
            var x = 71.5f + i * 0.55f;
            var start = 4.2f + (i % 4) * 0.25f;
            prize.Activate(d.Confetti[i], start, prize.Duration);
            prize.Move(d.Confetti[i].Transform, Ease.Linear).Key(start, new Vector3(x, 4.5f, -1.2f + (i % 3) * 0.8f), 0).Key(prize.Duration, new Vector3(x + 0.3f, 0.6f, -1.0f + (i % 3) * 0.8f), 200 + i * 40);
        }
        prize.Shot(cam, 0, 2.6f, new Vector3(74, 2.2f, 6.5f), new Vector3(74, 2.0f, 5.0f), new Vector3(74, 1.0f, 0.5f), new Vector3(74, 1.2f, -1.5f));
        prize.Shot(cam, 2.6f, prize.Duration, new Vector3(73.6f, 1.8f, 1.2f), new Vector3(73.8f, 1.9f, 0.8f), new Vector3(74.4f, 1.6f, -1.7f), new Vector3(74.4f, 2.0f, -1.7f));
    }

    public const float HomeTimeSeconds = 6.5f;

    /// <summary>When the bell's cutscene turns to the noticeboard.</summary>
    const float NoteShotAt = 4.6f;

    /// <summary>
    /// The bell at the end of the school day, outside the list of the day's cutscenes: pupils
    /// stream out of the classroom into the yard, the girl last. <paramref name="atEnd"/> runs
    /// when it ends (also when skipped).
    /// </summary>
    public static CutsceneAsset HomeTime(GamePlayCast c, Action atEnd)
    {
        var a = new CutsceneAsset("HomeTimeTimeLine", HomeTimeSeconds);
        var cam = c.CutsceneCamera;
        var root = c.School.Root;
        a.Activate(c.CutsceneView, 0, HomeTimeSeconds);
        a.Call(HomeTimeSeconds, atEnd);
        for (var i = 0; i < 3; i++)
        {
            var pupil = GamePlayPeople.Figure(root, "HomeTimePupil", new Vector3(70, 0, -6), 180, SchoolDay.Game.Scenes.Common.CharacterLook.Classmate(i + 2));
            pupil.SetActive(false);
            var start = i * 0.7f;
            var exit = new Vector3(i == 1 ? 76f : 64.8f + i * 0.4f, 0, 4.5f + i);
            a.Activate(pupil, start, HomeTimeSeconds);
            a.Move(pupil.Transform, Ease.Linear).Key(start, new Vector3(70, 0, -6), 180).Key(start + 1.2f, new Vector3(70, 0, -3.2f), 180).Key(HomeTimeSeconds, exit, 180);
            a.Call(start, () => pupil.GetComponent<Animator>()!.SetBool("Walk", true));
        }
        var girl = GamePlayPeople.SchoolGirl(root, "HomeTimeGirl", new Vector3(70, 0, -6), 180);
        girl.SetActive(false);
        a.Activate(girl, 2.4f, HomeTimeSeconds);
        a.Move(girl.Transform, Ease.Linear).Key(2.4f, new Vector3(70, 0, -6), 180).Key(3.8f, new Vector3(70, 0, -2.6f), 180).Key(HomeTimeSeconds, new Vector3(70, 0, -1.8f), 180);
        a.Call(2.4f, () => girl.GetComponent<Animator>()!.SetBool("Walk", true));
        a.Call(HomeTimeSeconds - 0.3f, () => girl.GetComponent<Animator>()!.SetBool("Walk", false));
        a.Shot(cam, 0, NoteShotAt, new Vector3(72.5f, 2.6f, 4.0f), new Vector3(72.0f, 2.4f, 3.0f), new Vector3(70, 1.0f, -3.5f), new Vector3(70.4f, 1.0f, -2.5f));
        // She remembers where the locker code is: close on the note on the noticeboard.
        a.Shot(cam, NoteShotAt, HomeTimeSeconds, new Vector3(68.3f, 1.75f, -1.9f), new Vector3(68.1f, 1.7f, -2.3f), new Vector3(67.9f, 1.6f, -3.8f), new Vector3(67.9f, 1.6f, -3.8f));
        return a;
    }
}
