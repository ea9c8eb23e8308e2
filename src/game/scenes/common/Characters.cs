/*
 * Turns a CharacterLook into a tree of game objects and, on request, gives it an animator.
 * Character makes the root, hangs hips, legs, torso, arms and head under it, and binds each joint
 * to the rig as it goes, while Arm, Leg and Head add the meshes. Joints are empty, unscaled
 * objects and the scaled meshes are leaves under them, so turning a joint carries the whole limb
 * without stretching it. Animate comes second, because it needs the rig that Character returns.
 */
namespace SchoolDay.Game.Scenes.Common;

/// <summary>
/// Builds people from shapes: a rounded body, a head with eyes, cheeks and mouth on the front,
/// ears on the sides and hair that covers the back, two-part arms and legs on pivots, shoes that
/// point forward. The character faces -Z; its root is at the feet.
/// </summary>
public static class Characters
{
    static readonly Color Eye = Palette.TextDark;
    static readonly Color Mouth = Color.Hex("#C8475A");
    static readonly Color Blush = Color.Hex("#F7A8A0");

    /// <summary>Height of the hip pivot above the feet, in metres.</summary>
    public const float HipHeight = 0.8f;

    /// <summary>
    /// A character standing at <paramref name="position"/>, turned by <paramref name="headingDegrees"/>
    /// (positive turns its face towards its right); its joints are bound in the returned rig.
    /// </summary>
    public static CharacterParts Character(GameObject? parent, string name, Vector3 position, CharacterLook look, float headingDegrees = 0)
    {
        var root = Shapes.Empty(parent, name, position);
        // The angle is negated because a positive turn about +Y would swing a face at -Z towards
        // -X, the character's left. With heading 90 the face ends up at +X, its right.
        root.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -headingDegrees * MathX.Deg2Rad);
        var rig = new CharacterRig { HipHeight = HipHeight };

        // The hips carry both the legs and the torso, so lowering this one pivot lowers the whole
        // figure. The skirt or shorts hang here too and do not follow a swinging leg.
        var hips = Shapes.Empty(root, "Hips", new Vector3(0, HipHeight, 0));
        rig.Bind(HumanJoint.Hips, hips.Transform);
        if (look.Skirt)
            Shapes.Mesh(hips, "Skirt", PrimitiveMesh.Cone, new Vector3(0, -0.06f, 0), new Vector3(0.58f, 0.6f, 0.46f), look.Bottom);
        else
            Shapes.Mesh(hips, "Shorts", PrimitiveMesh.Capsule, new Vector3(0, -0.04f, 0), new Vector3(0.4f, 0.1f, 0.28f), look.Bottom);

        // The character's left is -X because it faces -Z. Swapping the signs would bind each leg
        // to the joint of the other side and mirror every one-sided stance.
        var (leftLeg, leftShin) = Leg(hips, "Left", -0.1f, look);
        var (rightLeg, rightShin) = Leg(hips, "Right", 0.1f, look);
        rig.Bind(HumanJoint.UpperLegLeft, leftLeg).Bind(HumanJoint.LowerLegLeft, leftShin);
        rig.Bind(HumanJoint.UpperLegRight, rightLeg).Bind(HumanJoint.LowerLegRight, rightShin);

        // Sits exactly on the hip pivot, so a bend of the spine turns about the waist and takes
        // the arms and head along while the legs stay put.
        var torso = Shapes.Empty(hips, "Torso", Vector3.Zero);
        rig.Bind(HumanJoint.Spine, torso.Transform);
        var body = Shapes.Mesh(torso, "Body", PrimitiveMesh.Capsule, new Vector3(0, 0.26f, 0), new Vector3(0.42f, 0.28f, 0.3f), look.Top);
        // Of all the meshes built here, just the body is told to drop a shadow. The renderer is
        // present because Shapes.Mesh adds one to each object it makes.
        body.GetComponent<MeshRenderer>()!.DropShadow = true;
        // A null accent means no ribbon at all; otherwise two balls and a tail go on the chest, at
        // negative Z where the front is.
        if (look.Accent is Color accent)
        {
            Shapes.Ball(torso, "RibbonLeft", new Vector3(-0.045f, 0.44f, -0.145f), 0.07f, accent);
            Shapes.Ball(torso, "RibbonRight", new Vector3(0.045f, 0.44f, -0.145f), 0.07f, accent);
            Shapes.Mesh(torso, "RibbonTail", PrimitiveMesh.Cube, new Vector3(0, 0.38f, -0.15f), new Vector3(0.05f, 0.1f, 0.02f), accent);
        }

        var (leftArm, leftForearm) = Arm(torso, "Left", -0.25f, look);
        var (rightArm, rightForearm) = Arm(torso, "Right", 0.25f, look);
        rig.Bind(HumanJoint.UpperArmLeft, leftArm).Bind(HumanJoint.LowerArmLeft, leftForearm);
        rig.Bind(HumanJoint.UpperArmRight, rightArm).Bind(HumanJoint.LowerArmRight, rightForearm);

        // The pivot is at the neck, 0.8 + 0.54 = 1.34 above the feet. The face ball has its centre
        // 0.22 higher and a radius of 0.22, so it just touches the pivot and nods about its lowest
        // point.
        var head = Shapes.Empty(torso, "Head", new Vector3(0, 0.54f, 0));
        rig.Bind(HumanJoint.Head, head.Transform);
        Head(head, look);
        return new CharacterParts(root, rig);
    }

    /// <summary>
    /// Gives the character an animator driven by <see cref="CharacterPoseController"/>: idle,
    /// walk, run and bow on the triggers, and the twelve <see cref="CharacterStances"/> on "pose".
    /// </summary>
    public static Animator Animate(CharacterParts character)
    {
        // Each call adds an Animator to the root, so call it once per character.
        var animator = character.Root.AddComponent<Animator>();
        var controller = new CharacterPoseController(character.Rig);
        // The order of this list gives the stances their numbers: Wave comes first and is pose 1,
        // Squat comes last and is pose 12.
        controller.Stances.AddRange(CharacterStances.Twelve);
        animator.Controller = controller;
        return animator;
    }

    /// <summary>
    /// Returns the shoulder and elbow pivots for binding. The elbow is a child of the shoulder, so
    /// the forearm and hand follow the upper arm before they add their own bend.
    /// </summary>
    static (Transform upper, Transform lower) Arm(GameObject torso, string side, float x, CharacterLook look)
    {
        var shoulder = Shapes.Empty(torso, side + "Arm", new Vector3(x, 0.45f, 0));
        Shapes.Mesh(shoulder, "Sleeve", PrimitiveMesh.Capsule, new Vector3(0, -0.12f, 0), new Vector3(0.13f, 0.14f, 0.13f), look.Top);
        var elbow = Shapes.Empty(shoulder, side + "Forearm", new Vector3(0, -0.27f, 0));
        Shapes.Mesh(elbow, "Forearm", PrimitiveMesh.Capsule, new Vector3(0, -0.11f, 0), new Vector3(0.1f, 0.12f, 0.1f), look.Skin);
        Shapes.Ball(elbow, "Hand", new Vector3(0, -0.25f, 0), 0.12f, look.Skin);
        return (shoulder.Transform, elbow.Transform);
    }

    /// <summary>
    /// Returns the hip and knee pivots for binding. The lengths must add up to HipHeight: 0.8 -
    /// 0.38 puts the knee at 0.42, and the shoe's centre, 0.37 below that, at 0.05. Changing one
    /// length alone sinks the shoes or lifts them off the ground.
    /// </summary>
    static (Transform upper, Transform lower) Leg(GameObject hips, string side, float x, CharacterLook look)
    {
        var hip = Shapes.Empty(hips, side + "Leg", new Vector3(x, 0, 0));
        // Under a skirt the thigh is bare; otherwise it takes the colour of the shorts. The shin
        // is in the sock colour in both cases.
        Shapes.Mesh(hip, "Thigh", PrimitiveMesh.Capsule, new Vector3(0, -0.19f, 0), new Vector3(0.15f, 0.17f, 0.15f), look.Skirt ? look.Skin : look.Bottom);
        var knee = Shapes.Empty(hip, side + "Shin", new Vector3(0, -0.38f, 0));
        Shapes.Mesh(knee, "Shin", PrimitiveMesh.Capsule, new Vector3(0, -0.16f, 0), new Vector3(0.13f, 0.15f, 0.13f), look.Socks);
        Shapes.Box(knee, "Shoe", new Vector3(0, -0.37f, -0.04f), new Vector3(0.14f, 0.08f, 0.25f), look.Shoes);
        return (hip.Transform, knee.Transform);
    }

    static void Head(GameObject head, CharacterLook look)
    {
        Shapes.Ball(head, "Face", new Vector3(0, 0.22f, 0), 0.44f, look.Skin);
        Shapes.Ball(head, "LeftEar", new Vector3(-0.215f, 0.21f, 0.01f), 0.08f, look.Skin);
        Shapes.Ball(head, "RightEar", new Vector3(0.215f, 0.21f, 0.01f), 0.08f, look.Skin);
        // Runs twice, with side -1 and then 1, and mirrors the features by multiplying X. Their
        // centres lie close to the face's surface, 0.22 from its centre, so that they show; moving
        // them inwards would bury them.
        for (var side = -1; side <= 1; side += 2)
        {
            var s = side < 0 ? "Left" : "Right";
            Shapes.Mesh(head, s + "Eye", PrimitiveMesh.Sphere, new Vector3(side * 0.08f, 0.24f, -0.198f), new Vector3(0.06f, 0.08f, 0.04f), Eye);
            Shapes.Ball(head, s + "EyeShine", new Vector3(side * 0.07f, 0.26f, -0.217f), 0.022f, Color.White);
            Shapes.Mesh(head, s + "Cheek", PrimitiveMesh.Sphere, new Vector3(side * 0.13f, 0.165f, -0.175f), new Vector3(0.07f, 0.04f, 0.03f), Blush);
        }
        Shapes.Ball(head, "Nose", new Vector3(0, 0.19f, -0.218f), 0.035f, look.Skin.Scaled(0.93f));
        Shapes.Mesh(head, "Mouth", PrimitiveMesh.Sphere, new Vector3(0, 0.12f, -0.203f), new Vector3(0.08f, 0.03f, 0.025f), Mouth);

        // A cap over the top and back leaves the face clear; a fringe sits on the forehead.
        Shapes.Mesh(head, "Hair", PrimitiveMesh.Sphere, new Vector3(0, 0.28f, 0.06f), new Vector3(0.47f, 0.44f, 0.46f), look.Hair);
        // At this height the face ball reaches forward only to about Z -0.156, so the fringe,
        // whose front is at -0.21, stands out over the forehead.
        Shapes.Mesh(head, "Fringe", PrimitiveMesh.Sphere, new Vector3(0, 0.375f, -0.15f), new Vector3(0.36f, 0.12f, 0.12f), look.Hair);
        switch (look.HairStyle)
        {
            case HairStyle.Ponytail:
                // The tie borrows the colour of the top. It sits near the back of the hair cap,
                // which ends at Z 0.06 + 0.23 = 0.29.
                Shapes.Ball(head, "Tie", new Vector3(0, 0.33f, 0.27f), 0.1f, look.Top);
                Shapes.Mesh(head, "Ponytail", PrimitiveMesh.Capsule, new Vector3(0, 0.2f, 0.31f), new Vector3(0.14f, 0.13f, 0.14f), look.Hair);
                break;
            case HairStyle.Long:
                Shapes.Mesh(head, "LongHair", PrimitiveMesh.Sphere, new Vector3(0, 0.1f, 0.14f), new Vector3(0.46f, 0.52f, 0.2f), look.Hair);
                break;
            case HairStyle.Buns:
                Shapes.Ball(head, "LeftBun", new Vector3(-0.15f, 0.44f, 0.05f), 0.16f, look.Hair);
                Shapes.Ball(head, "RightBun", new Vector3(0.15f, 0.44f, 0.05f), 0.16f, look.Hair);
                break;
        }
    }
}
