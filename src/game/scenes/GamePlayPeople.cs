using SchoolDay.Game.Scenes.Common;

namespace SchoolDay.Game.Scenes;

/// <summary>Colours of one figure of the school day.</summary>
public sealed record FigureLook(Color Skin, Color Hair, Color Top, Color Bottom, Color Legs, Color Shoes, bool Skirt, Color? Ribbon = null)
{
    static readonly Color Skin0 = Color.Hex("#F6D2B8");
    static readonly Color Brown = Color.Hex("#6B4226");

    /// <summary>The girl at home: coral top, teal trousers.</summary>
    public static readonly FigureLook Home = new(Skin0, Brown, Palette.Primary, Palette.Secondary, Palette.Secondary, Color.Hex("#F4F1EA"), false);

    /// <summary>The girl in uniform: white blouse with a red ribbon, navy skirt, bare knees.</summary>
    public static readonly FigureLook Uniform = new(Skin0, Brown, Color.Hex("#FAFAFA"), Color.Hex("#34456B"), Skin0, Color.Hex("#3B2F2F"), true, Color.Hex("#D64545"));

    public static readonly FigureLook Mum = new(Color.Hex("#E0AC85"), Color.Hex("#2F2430"), Color.Hex("#8E6CC4"), Color.Hex("#3D3F52"), Color.Hex("#3D3F52"), Color.Hex("#2D3142"), true);

    static readonly Color[] Coats = { Color.Hex("#5C7AEA"), Color.Hex("#E4572E"), Color.Hex("#6CC24A"), Color.Hex("#FFD166"), Color.Hex("#9B5DE5") };

    public static FigureLook Passer(int i) => new(i % 2 == 0 ? Skin0 : Color.Hex("#A86F4C"), Color.Hex("#2F2430"), Coats[i % Coats.Length], Color.Hex("#3D3F52"), Color.Hex("#3D3F52"), Color.Hex("#2D3142"), i % 3 == 0);
}

/// <summary>
/// Shape-built people of the gameplay scene, posed by the engine's figure motion: a rounded body,
/// a face on the front (-Z), hair, two-part arms and legs on pivots. The root is at the feet.
/// </summary>
public static class GamePlayPeople
{
    const float HipHeight = 0.78f;

    /// <summary>A figure with its animator; <paramref name="outfits"/> more looks on the same joints switch with the dress change.</summary>
    public static GameObject Figure(GameObject? parent, string name, Vector3 position, float yawDegrees, FigureLook look)
    {
        var root = Shapes.Empty(parent, name, position);
        root.Transform.LocalEulerAngles = new Vector3(0, yawDegrees, 0);
        var rig = new CharacterRig { HipHeight = HipHeight };
        Body(root, look, rig, name);
        root.AddComponent<Animator>().Controller = new CharacterPoseController(rig);
        return root;
    }

    /// <summary>
    /// The girl who changes clothes: one set of joints carrying both outfits, the uniform hidden
    /// at first. <paramref name="homeDress"/>, <paramref name="schoolDress"/> and the school bag
    /// are what the dress change switches.
    /// </summary>
    public static GameObject ChangingGirl(GameObject? parent, string name, Vector3 position, float yawDegrees, out GameObject homeDress, out GameObject schoolDress, out GameObject bag)
    {
        var root = Shapes.Empty(parent, name, position);
        root.Transform.LocalEulerAngles = new Vector3(0, yawDegrees, 0);
        var rigHome = new CharacterRig { HipHeight = HipHeight };
        var rigSchool = new CharacterRig { HipHeight = HipHeight };
        homeDress = Shapes.Empty(root, "HomeClothes", Vector3.Zero);
        Body(homeDress, FigureLook.Home, rigHome, name);
        schoolDress = Shapes.Empty(root, "SchoolUniform", Vector3.Zero);
        var school = Body(schoolDress, FigureLook.Uniform, rigSchool, name);
        schoolDress.SetActive(false);
        bag = SchoolBag(school);
        bag.SetActive(false);
        root.AddComponent<Animator>().Controller = new BothOutfits(new CharacterPoseController(rigHome), new CharacterPoseController(rigSchool));
        return root;
    }

    /// <summary>A girl in uniform with her school bag.</summary>
    public static GameObject SchoolGirl(GameObject? parent, string name, Vector3 position, float yawDegrees)
    {
        var root = Shapes.Empty(parent, name, position);
        root.Transform.LocalEulerAngles = new Vector3(0, yawDegrees, 0);
        var rig = new CharacterRig { HipHeight = HipHeight };
        var spine = Body(root, FigureLook.Uniform, rig, name);
        SchoolBag(spine);
        root.AddComponent<Animator>().Controller = new CharacterPoseController(rig);
        return root;
    }

    /// <summary>Both outfits' joints follow one animator, so the hidden one is posed when it shows.</summary>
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
        var bag = Shapes.Box(spine, "SchoolBag", new Vector3(0, 0.3f, 0.2f), new Vector3(0.34f, 0.38f, 0.16f), Color.Hex("#E4572E"));
        Shapes.Box(bag, "Flap", new Vector3(0, 0.32f, 0.3f), new Vector3(1.02f, 0.4f, 0.6f), Color.Hex("#C4432A"));
        return bag;
    }

    /// <summary>Builds the joints and shapes under <paramref name="root"/>; returns the spine.</summary>
    static GameObject Body(GameObject root, FigureLook look, CharacterRig rig, string name)
    {
        GameObject Pivot(HumanJoint j, GameObject p, Vector3 at)
        {
            var g = Shapes.Empty(p, j.ToString(), at);
            rig.Bind(j, g.Transform);
            return g;
        }

        var hips = Pivot(HumanJoint.Hips, root, new Vector3(0, HipHeight, 0));
        if (look.Skirt)
            Shapes.Mesh(hips, "Skirt", PrimitiveMesh.Cone, new Vector3(0, -0.2f, 0), new Vector3(0.56f, 0.36f, 0.46f), look.Bottom);
        else
            Shapes.Box(hips, "Waist", new Vector3(0, -0.04f, 0), new Vector3(0.38f, 0.16f, 0.26f), look.Bottom);
        var spine = Pivot(HumanJoint.Spine, hips, Vector3.Zero);
        var body = Shapes.Mesh(spine, "Body", PrimitiveMesh.Capsule, new Vector3(0, 0.28f, 0), new Vector3(0.42f, 0.26f, 0.3f), look.Top);
        body.GetComponent<MeshRenderer>()!.DropShadow = true;
        if (look.Ribbon is Color ribbon)
        {
            Shapes.Ball(spine, "RibbonL", new Vector3(-0.05f, 0.45f, -0.15f), 0.08f, ribbon);
            Shapes.Ball(spine, "RibbonR", new Vector3(0.05f, 0.45f, -0.15f), 0.08f, ribbon);
        }
        foreach (var (upper, lower, x) in new[] { (HumanJoint.UpperArmLeft, HumanJoint.LowerArmLeft, -0.26f), (HumanJoint.UpperArmRight, HumanJoint.LowerArmRight, 0.26f) })
        {
            var shoulder = Pivot(upper, spine, new Vector3(x, 0.48f, 0));
            Shapes.Mesh(shoulder, "Sleeve", PrimitiveMesh.Capsule, new Vector3(0, -0.12f, 0), new Vector3(0.13f, 0.13f, 0.13f), look.Top);
            var elbow = Pivot(lower, shoulder, new Vector3(0, -0.26f, 0));
            Shapes.Mesh(elbow, "Forearm", PrimitiveMesh.Capsule, new Vector3(0, -0.11f, 0), new Vector3(0.1f, 0.11f, 0.1f), look.Skin);
            Shapes.Ball(elbow, "Hand", new Vector3(0, -0.24f, 0), 0.12f, look.Skin);
        }
        foreach (var (upper, lower, x) in new[] { (HumanJoint.UpperLegLeft, HumanJoint.LowerLegLeft, -0.1f), (HumanJoint.UpperLegRight, HumanJoint.LowerLegRight, 0.1f) })
        {
            var hip = Pivot(upper, hips, new Vector3(x, -0.02f, 0));
            Shapes.Mesh(hip, "Thigh", PrimitiveMesh.Capsule, new Vector3(0, -0.18f, 0), new Vector3(0.15f, 0.16f, 0.15f), look.Skirt ? look.Skin : look.Bottom);
            var knee = Pivot(lower, hip, new Vector3(0, -0.36f, 0));
            Shapes.Mesh(knee, "Shin", PrimitiveMesh.Capsule, new Vector3(0, -0.16f, 0), new Vector3(0.13f, 0.15f, 0.13f), look.Legs);
            Shapes.Box(knee, "Shoe", new Vector3(0, -0.36f, -0.04f), new Vector3(0.14f, 0.08f, 0.25f), look.Shoes);
        }
        var head = Pivot(HumanJoint.Head, spine, new Vector3(0, 0.58f, 0));
        Shapes.Ball(head, "Face", new Vector3(0, 0.22f, 0), 0.44f, look.Skin);
        for (var side = -1; side <= 1; side += 2)
        {
            Shapes.Mesh(head, side < 0 ? "LeftEye" : "RightEye", PrimitiveMesh.Sphere, new Vector3(side * 0.08f, 0.24f, -0.198f), new Vector3(0.06f, 0.08f, 0.04f), Palette.TextDark);
            Shapes.Mesh(head, side < 0 ? "LeftCheek" : "RightCheek", PrimitiveMesh.Sphere, new Vector3(side * 0.13f, 0.165f, -0.175f), new Vector3(0.07f, 0.04f, 0.03f), Color.Hex("#F7A8A0"));
        }
        Shapes.Mesh(head, "Mouth", PrimitiveMesh.Sphere, new Vector3(0, 0.12f, -0.203f), new Vector3(0.08f, 0.03f, 0.025f), Color.Hex("#C8475A"));
        Shapes.Mesh(head, "Hair", PrimitiveMesh.Sphere, new Vector3(0, 0.28f, 0.06f), new Vector3(0.47f, 0.44f, 0.46f), look.Hair);
        Shapes.Mesh(head, "Fringe", PrimitiveMesh.Sphere, new Vector3(0, 0.375f, -0.15f), new Vector3(0.36f, 0.12f, 0.12f), look.Hair);
        Shapes.Mesh(head, "Ponytail", PrimitiveMesh.Capsule, new Vector3(0, 0.2f, 0.3f), new Vector3(0.14f, 0.13f, 0.14f), look.Hair);
        return spine;
    }
}
