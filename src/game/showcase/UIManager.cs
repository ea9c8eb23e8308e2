namespace SchoolDay.Game.Showcase;

/// <summary>
/// The character viewing screen: the arrow buttons turn the character between four headings and
/// name the view; four buttons play its idle, walk, run and bow motions.
/// </summary>
public sealed class UIManager : Behaviour
{
    public enum ViewState
    {
        frontView = 0,
        rightView = 1,
        LeftView = 2,
        backView = 3,
    }

    public GameObject? character;
    public Animator? characterAnimator;
    public Text? viewStatusText;

    public Quaternion characterFrontRotation = Quaternion.Identity;
    public Quaternion characterLeftRotation = Quaternion.Identity;
    public Quaternion characterRightRotation = Quaternion.Identity;
    public Quaternion characterBackRotation = Quaternion.Identity;

    public string frontText = "Front View";
    public string backText = "Back View";
    public string rightText = "Right View";
    public string leftText = "Left View";

    public float frontYRotationValue = -18f;
    public float backYRotationValue = 150f;
    public float rightYRotationValue = 60f;
    public float leftYRotationValue = -100f;

    public ViewState currentState = ViewState.frontView;

    protected override void Start()
    {
        if (character is null)
            Log.Error($"UIManager on '{GameObject.Path}' has no character to turn.");
        if (characterAnimator is null)
            Log.Error($"UIManager on '{GameObject.Path}' has no characterAnimator to play.");
        if (viewStatusText is null)
            Log.Error($"UIManager on '{GameObject.Path}' has no viewStatusText to name the view.");

        // Nothing is applied here: the character and the label keep their scene values until an arrow is pressed.
        currentState = ViewState.frontView;
        characterBackRotation = Heading(backYRotationValue);
        characterFrontRotation = Heading(frontYRotationValue);
        characterLeftRotation = Heading(leftYRotationValue);
        characterRightRotation = Heading(rightYRotationValue);
    }

    /// <summary>
    /// A turn about the vertical axis; positive degrees turn the forward direction towards the
    /// right (clockwise seen from above), which is a negative turn about +Y in this world.
    /// </summary>
    public static Quaternion Heading(float degrees) =>
        Quaternion.CreateFromAxisAngle(Vector3.UnitY, -degrees * MathX.Deg2Rad);

    /// <summary>Front, right, back, left, front.</summary>
    public void LeftArrow()
    {
        currentState = currentState switch
        {
            ViewState.frontView => ViewState.rightView,
            ViewState.rightView => ViewState.backView,
            ViewState.backView => ViewState.LeftView,
            _ => ViewState.frontView,
        };
        ShowView();
    }

    /// <summary>Front, left, back, right, front.</summary>
    public void RightArrow()
    {
        currentState = currentState switch
        {
            ViewState.frontView => ViewState.LeftView,
            ViewState.LeftView => ViewState.backView,
            ViewState.backView => ViewState.rightView,
            _ => ViewState.frontView,
        };
        ShowView();
    }

    public void TriggerIdle() => characterAnimator?.SetTrigger("idleTrigger");

    public void TriggerWalk() => characterAnimator?.SetTrigger("walkTrigger");

    public void TriggerRun() => characterAnimator?.SetTrigger("runTrigger");

    public void TriggerBow() => characterAnimator?.SetTrigger("bowTrigger");

    void ShowView()
    {
        var (rotation, text) = currentState switch
        {
            ViewState.rightView => (characterRightRotation, rightText),
            ViewState.LeftView => (characterLeftRotation, leftText),
            ViewState.backView => (characterBackRotation, backText),
            _ => (characterFrontRotation, frontText),
        };
        if (character is not null)
            character.Transform.Rotation = rotation;
        if (viewStatusText is not null)
            viewStatusText.Value = text;
    }
}
