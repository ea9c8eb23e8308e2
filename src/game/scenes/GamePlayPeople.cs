using SchoolDay.Game.Scenes.Common;

namespace SchoolDay.Game.Scenes;

/// <summary>
/// The people of the school day, built by the shared character builder and posed by the
/// engine's figure motion through an animator on their root.
/// </summary>
public static class GamePlayPeople
{
    /// <summary>Mum: purple top, long dark hair.</summary>
    public static readonly CharacterLook Mum = new(Color.Hex("#E0AC85"), Color.Hex("#2F2430"), HairStyle.Long, Color.Hex("#8E6CC4"), Color.Hex("#3D3F52"), Color.Hex("#2D3142"), true, Color.Hex("#3D3F52"));

    /// <summary>A figure at <paramref name="position"/> facing <paramref name="yawDegrees"/> (0 looks along -Z, positive turns left).</summary>
    public static GameObject Figure(GameObject? parent, string name, Vector3 position, float yawDegrees, CharacterLook look)
    {
        var parts = Characters.Character(parent, name, position, look);
        parts.Root.Transform.LocalEulerAngles = new Vector3(0, yawDegrees, 0);
        parts.Root.AddComponent<Animator>().Controller = new CharacterPoseController(parts.Rig);
        return parts.Root;
    }

    /// <summary>
    /// The girl who changes clothes: both outfits on one root, the uniform hidden at first, both
    /// posed by one animator so the one that shows moves as the other did.
    /// <paramref name="homeDress"/>, <paramref name="schoolDress"/> and the school bag are what
    /// the dress change switches.
    /// </summary>
    public static GameObject ChangingGirl(GameObject? parent, string name, Vector3 position, float yawDegrees, out GameObject homeDress, out GameObject schoolDress, out GameObject bag)
    {
        var root = Shapes.Empty(parent, name, position);
        root.Transform.LocalEulerAngles = new Vector3(0, yawDegrees, 0);
        var home = Characters.Character(root, "HomeClothes", Vector3.Zero, CharacterLook.GirlHome);
        var school = Characters.Character(root, "SchoolUniform", Vector3.Zero, CharacterLook.GirlUniform);
        homeDress = home.Root;
        schoolDress = school.Root;
        schoolDress.SetActive(false);
        bag = SchoolBag(school[HumanJoint.Spine].GameObject);
        bag.SetActive(false);
        root.AddComponent<Animator>().Controller = new BothOutfits(new CharacterPoseController(home.Rig), new CharacterPoseController(school.Rig));
        return root;
    }

    /// <summary>A girl in uniform with her school bag.</summary>
    public static GameObject SchoolGirl(GameObject? parent, string name, Vector3 position, float yawDegrees)
    {
        var girl = Figure(parent, name, position, yawDegrees, CharacterLook.GirlUniform);
        SchoolBag(girl.Transform.Find("Hips")!.Find("Torso")!.GameObject);
        return girl;
    }

    /// <summary>The spine (torso pivot) of a figure built here, for what she carries.</summary>
    public static GameObject? Spine(GameObject figure, string outfit = "HomeClothes") =>
        (figure.Transform.Find(outfit) ?? figure.Transform).Find("Hips")?.Find("Torso")?.GameObject;

    /// <summary>Both outfits' joints follow one animator.</summary>
    sealed class BothOutfits(AnimatorController a, AnimatorController b) : AnimatorController
    {
        public override void Advance(Animator animator, float deltaTime)
        {
            a.Advance(animator, deltaTime);
            b.Advance(animator, deltaTime);
        }
    }

    static GameObject SchoolBag(GameObject spine)
    {
        var bag = Shapes.Box(spine, "SchoolBag", new Vector3(0, 0.3f, 0.21f), new Vector3(0.34f, 0.38f, 0.14f), Color.Hex("#E4572E"));
        Shapes.Box(bag, "Flap", new Vector3(0, 0.32f, 0.3f), new Vector3(1.02f, 0.4f, 0.6f), Color.Hex("#C4432A"));
        return bag;
    }
}
