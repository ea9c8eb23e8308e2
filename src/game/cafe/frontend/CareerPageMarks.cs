namespace SchoolDay.Game.Cafe.Frontend;

/// <summary>
/// Shows on the career map which page is open: one dot per page, the current one lit, and the
/// arrows dimmed where there is no page further that way.
/// </summary>
public sealed class CareerPageMarks : Behaviour
{
    public CareerMapManager? map;

    /// <summary>One dot per page, first page first.</summary>
    public List<MeshRenderer> dots = new();

    public MeshRenderer? arrowPrev;
    public MeshRenderer? arrowNext;

    public Color dotOn = Palette.Accent;
    public Color dotOff = Palette.TextDark.WithAlpha(0.3f);
    public Color arrowFace = Palette.Secondary;

    int shownPage = -1;

    protected override void Update()
    {
        if (map is null || map.currentHolderIndex == shownPage)
            return;
        shownPage = map.currentHolderIndex;
        for (var i = 0; i < dots.Count; i++)
            dots[i].Material.Color = i + 1 == shownPage ? dotOn : dotOff;
        if (arrowPrev is not null)
            arrowPrev.Material.Color = shownPage < 2 ? arrowFace.Disabled() : arrowFace;
        if (arrowNext is not null)
            arrowNext.Material.Color = shownPage >= map.totalButtonHolders ? arrowFace.Disabled() : arrowFace;
    }
}
