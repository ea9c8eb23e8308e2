namespace SchoolDay.Game.Cafe.Round;

/// <summary>Scrolls the object's texture vertically on its own (a pouring stream, a moving belt).</summary>
public sealed class TextureScroller : Behaviour
{
    public float damper = 5;
    public float offset;

    MeshRenderer? picture;

    protected override void Awake() => picture = GetComponent<MeshRenderer>();

    protected override void LateUpdate()
    {
        offset += damper * Time.DeltaTime;
        if (picture is not null)
            picture.Material.TextureOffset = new Vector2(0, offset);
    }
}
