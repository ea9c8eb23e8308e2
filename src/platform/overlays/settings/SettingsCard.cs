
/*
 * Builds the widgets of all settings pages once, then only switches page roots on and off and
 * rewrites values. A press or drag runs the handler wired in BuildRow, which writes through the
 * row's setter, redraws that row from its getter and calls the changed callback; binding and
 * button rows hand over to their own actions instead. The card keeps no copy of a setting, so what
 * it shows is as fresh as the last Refresh. The refreshing flag, shared by the card and its row
 * views, keeps values written to sliders from coming back as the player's changes.
 */
namespace SchoolDay.Platform;

/// <summary>
/// The settings card as an overlay canvas: a panel titled "Settings", a tab per page when there
/// is more than one, the rows of the open page and a "Done" button. Rows read their values again
/// on every <see cref="Refresh"/>, so a change made elsewhere (F11) shows at once.
/// </summary>
public sealed class SettingsCard
{
    /// <summary>The card's width with up to three tabs; more tabs widen it, a tab's title needing about <see cref="WidthPerTab"/>.</summary>
    public const float MinWidth = 620;
    const float WidthPerTab = 200;
    const float RowPitch = 62, RowHeight = 52, TabsHeight = 56, Top = 96, Foot = 108, Margin = 36;
    const float ControlX = 250, SliderWidth = 220, SliderGrip = 36, TrackHeight = 14, ValueWidth = 110;

    // The slider's knob reaches past the track's end: the value keeps clear of it at any interface scale.
    const float KnobClearance = 18;
    const float LabelSize = 22, InfoSize = 18;
    const float BindingCellWidth = 190, BindingGap = 12, BindingSize = 18;

    static readonly string[] Percents = MakePercents();

    /// <summary>
    /// The rows of all pages in one list; Page and Index on each view tell them apart.
    /// </summary>
    readonly List<RowView> rows = new();
    readonly GameObject[] pageRoots;
    /// <summary>
    /// Empty when there is a single page, so the loops over tabs then do nothing.
    /// </summary>
    readonly Button[] tabs;
    readonly Action changed;
    int page;
    /// <summary>
    /// True while widgets are being filled from the settings; the slider handler returns at once
    /// when it is set.
    /// </summary>
    bool refreshing;

    /// <param name="changed">Called after a row changed a setting (the screen saves it).</param>
    /// <param name="done">Called by the "Done" button.</param>
    public SettingsCard(Engine engine, IReadOnlyList<SettingsPage> pages, Action changed, Action done)
    {
        this.changed = changed;
        var most = 0;
        // The fullest page sets the height, so the card keeps its size when tabs change. With tabs
        // and five rows it is 96 + 56 + 5 * 62 + 108 = 570.
        foreach (var p in pages)
            most = Math.Max(most, p.Rows.Count);
        var tabsHeight = pages.Count > 1 ? TabsHeight : 0;
        // Tab titles stay readable: a fourth tab and more widen the card rather than squeeze the titles.
        Width = pages.Count > 1 ? MathF.Max(MinWidth, 2 * Margin + pages.Count * WidthPerTab + (pages.Count - 1) * 10) : MinWidth;
        var height = Top + tabsHeight + most * RowPitch + Foot;
        Rect = UiRect.Centered(RenderWorld.ReferenceWidth / 2f, RenderWorld.ReferenceHeight / 2f, Width, height);

        Root = UiKit.OverlayCanvas(engine, "SettingsCanvas", FrameOrder.Canvases.Settings, modal: true);
        UiKit.Dimmer(Root, 0.5f);
        var panel = UiKit.Panel(Root, "SettingsCard", Rect, "Settings");

        tabs = new Button[pages.Count > 1 ? pages.Count : 0];
        // Shares out what the margins and the gaps of 10 leave: two tabs on a card 620 wide get
        // (620 - 72 - 10) / 2 = 269 each, four on one 902 wide get 200.
        var tabWidth = tabs.Length > 0 ? (Width - 2 * Margin - (tabs.Length - 1) * 10) / tabs.Length : 0;
        for (var i = 0; i < tabs.Length; i++)
        {
            // A copy for each turn of the loop: the lambda would otherwise capture the loop
            // variable itself, and every tab would open the index at which the loop ended.
            var index = i;
            tabs[i] = UiKit.Button(panel, "Tab-" + pages[i].Title, new UiRect(Margin + i * (tabWidth + 10), Top - 20, tabWidth, 48), pages[i].Title, () => ShowPage(index), Palette.Secondary, 20);
        }

        pageRoots = new GameObject[pages.Count];
        for (var p = 0; p < pages.Count; p++)
        {
            pageRoots[p] = UiKit.Element(panel, "Page-" + pages[p].Title, new UiRect(0, Top + tabsHeight, Width, most * RowPitch));
            for (var r = 0; r < pages[p].Rows.Count; r++)
                rows.Add(BuildRow(pageRoots[p], p, r, pages[p].Rows[r]));
        }

        var doneRect = new UiRect(Width / 2 - 110, height - 84, 220, 60);
        Done = UiKit.Button(panel, "Done", doneRect, "Done", done);
        // Must come after the tabs, page roots and rows exist, since it goes through all three. It
        // also calls the getters of the first page's rows, so these must work by the time the card
        // is constructed.
        ShowPage(0);
    }

    /// <summary>
    /// Two pages would need 72 + 400 + 10 = 482 and get the minimum of 620; four get 72 + 800 + 30
    /// = 902.
    /// </summary>
    public float Width { get; }
    public GameObject Root { get; }
    public UiRect Rect { get; }
    public Button Done { get; }
    public int Page => page;

    public bool IsShown => Root.ActiveSelf;

    /// <summary>
    /// Hiding leaves the open page as it is, so the card comes back on the same tab. Showing
    /// refreshes, because settings may have changed while it was hidden.
    /// </summary>
    public void Show(bool on)
    {
        Root.SetActive(on);
        if (on)
            Refresh();
    }

    /// <summary>
    /// The index is not checked: one outside the pages hides them all. Rows of hidden pages are not
    /// refreshed, so the newly opened page has to be refreshed here.
    /// </summary>
    public void ShowPage(int index)
    {
        page = index;
        for (var i = 0; i < pageRoots.Length; i++)
            pageRoots[i].SetActive(i == index);
        for (var i = 0; i < tabs.Length; i++)
        {
            tabs[i].FaceColor = i == index ? Palette.Secondary : Palette.TextDark.WithAlpha(0.35f);
            tabs[i].GetComponent<Image>()!.Color = tabs[i].FaceColor;
        }
        Refresh();
    }

    /// <summary>Shows every row of the open page as its setting is now.</summary>
    public void Refresh()
    {
        // Covers the whole loop; each row view puts back the value it found, so the flag stays up
        // from one row to the next.
        refreshing = true;
        for (var i = 0; i < rows.Count; i++)
            if (rows[i].Page == page)
                rows[i].Refresh();
        refreshing = false;
    }

    /// <summary>The rectangle of a row of the open page, in reference pixels (tests press it).</summary>
    public UiRect RowRect(int row) => rows.Find(v => v.Page == page && v.Index == row)?.Rect ?? default;

    RowView BuildRow(GameObject pageRoot, int p, int index, SettingsRow row)
    {
        // Relative to the page root: row 2 starts at 124, and the pitch of 62 leaves 10 between
        // rows.
        var local = new UiRect(Margin, index * RowPitch, Width - 2 * Margin, RowHeight);
        var go = UiKit.Element(pageRoot, "Row" + index, local);
        var view = new RowView(this, row, p, index, go);
        var full = new UiRect(0, 0, local.Width, local.Height);
        switch (row)
        {
            case SliderRow s:
                UiKit.Label(go, "Name", new UiRect(0, 0, ControlX, RowHeight), row.Label, LabelSize, Palette.TextDark, TextAlign.Left);
                // Beside its value, whatever the card's width.
                var slider = UiKit.Element(go, "Slider", new UiRect(local.Width - ValueWidth - SliderWidth, (RowHeight - SliderGrip) / 2, SliderWidth, SliderGrip)).AddComponent<Slider>();
                slider.Interactable = true;
                slider.TrackHeight = TrackHeight;
                slider.FillColor = Palette.Primary;
                slider.BackColor = Palette.TextDark.WithAlpha(0.15f);
                slider.OnValueChanged.Wire(() =>
                {
                    // Refresh assigns slider.Value too; without this return, merely showing a
                    // setting could write it back and save it.
                    if (refreshing)
                        return;
                    // Whole percents only: 0.374 becomes 0.37. A drag that stays within the same
                    // percent then equals the stored value and ends below without a save.
                    var v = MathF.Round(slider.Value * 100) / 100;
                    if (v == s.Get())
                        return;
                    // Set comes before the refresh, which reads the value back through the getter
                    // and so moves the knob to the rounded place, and changed comes last, so it
                    // finds the new value stored.
                    s.Set(v);
                    view.Refresh();
                    changed();
                });
                view.Slider = slider;
                view.Value = UiKit.Label(go, "Value", new UiRect(local.Width - ValueWidth + KnobClearance, 0, ValueWidth - KnobClearance, RowHeight), "", LabelSize, Palette.TextDark, TextAlign.Right);
                break;
            case ToggleRow t:
                // The switch is the whole row, under its name: a label inside a button would be drawn bold.
                var sw = UiKit.Element(go, "Switch", full).AddComponent<Button>();
                sw.Styled = false;
                sw.OnClick.Wire(() =>
                {
                    // Flips the setting as it is now, not as the row last showed it, so a change
                    // made elsewhere in between is respected.
                    t.Set(!t.Get());
                    view.Refresh();
                    changed();
                });
                UiKit.Label(go, "Name", full, row.Label, LabelSize, Palette.TextDark, TextAlign.Left);
                var track = new UiRect(local.Width - 84, RowHeight / 2 - 19, 84, 38);
                view.Switch = sw;
                view.Track = UiKit.Image(go, "Track", track, Palette.Secondary, ImageStyle.Pill);
                // The shadow and the knob get no rectangle here; RowView.Refresh places them
                // according to the setting.
                view.KnobShadow = UiKit.Image(go, "KnobShadow", default, Palette.TextDark.WithAlpha(0.2f), ImageStyle.Circle);
                view.Knob = UiKit.Image(go, "Knob", default, Palette.TextLight, ImageStyle.Circle);
                view.TrackRect = track;
                break;
            case ChoiceRow c:
                UiKit.Label(go, "Name", new UiRect(0, 0, ControlX, RowHeight), row.Label, LabelSize, Palette.TextDark, TextAlign.Left);
                var choice = UiKit.Button(go, "Choice", new UiRect(local.Width - 200, 2, 200, RowHeight - 4), "", () =>
                {
                    // Steps on and wraps round: with four choices, index 3 goes to 0. The Max
                    // keeps an empty list from causing a division by zero.
                    c.Set((c.Get() + 1) % Math.Max(1, c.Choices.Count));
                    view.Refresh();
                    changed();
                }, Palette.Secondary);
                view.Value = UiKit.Label(choice.GameObject, "Label", new UiRect(0, 0, 200, RowHeight - 8), "", LabelSize, Palette.TextLight);
                break;
            case BindingRow b:
                // The two cells and their gap take 392 from the right; in a card 620 wide the row
                // is 548, which leaves 156 for the name.
                var cellX = local.Width - 2 * BindingCellWidth - BindingGap;
                UiKit.Label(go, "Name", new UiRect(0, 0, cellX, RowHeight), row.Label, LabelSize, Palette.TextDark, TextAlign.Left);
                // A press only starts the row's own action, without calling changed: ControlsPages
                // saves by itself once a control is bound. The cell's new text appears at the next
                // Refresh.
                var keys = UiKit.Button(go, "Keys", new UiRect(cellX, 2, BindingCellWidth, RowHeight - 4), "", b.PickKeys, Palette.Secondary);
                var pad = UiKit.Button(go, "Pad", new UiRect(local.Width - BindingCellWidth, 2, BindingCellWidth, RowHeight - 4), "", b.PickPad, Palette.Primary);
                view.Value = UiKit.Label(keys.GameObject, "Label", new UiRect(0, 0, BindingCellWidth, RowHeight - 8), "", BindingSize, Palette.TextLight);
                view.Second = UiKit.Label(pad.GameObject, "Label", new UiRect(0, 0, BindingCellWidth, RowHeight - 8), "", BindingSize, Palette.TextLight);
                break;
            case InfoRow i:
                UiKit.Label(go, "Name", new UiRect(0, 0, ControlX, RowHeight), row.Label, LabelSize, Palette.TextDark, TextAlign.Left);
                // Written once and not kept in the view, so an InfoRow goes on showing the value
                // it had when the card was built.
                UiKit.Label(go, "Value", new UiRect(ControlX, 0, local.Width - ControlX, RowHeight), i.Value, InfoSize, Palette.TextDark, TextAlign.Right);
                break;
            case ButtonRow b:
                UiKit.Label(go, "Name", new UiRect(0, 0, ControlX, RowHeight), row.Label, LabelSize, Palette.TextDark, TextAlign.Left);
                UiKit.Button(go, "Button", new UiRect(local.Width - 200, 2, 200, RowHeight - 4), b.Button, () =>
                {
                    // The action may alter several rows, as resetting all controls does, so the
                    // whole page is refreshed afterwards. Changed is not called; an action that
                    // needs saving does it itself.
                    b.Run();
                    Refresh();
                }, Palette.Secondary);
                break;
        }
        return view;
    }

    /// <summary>
    /// The 101 texts from "0 %" to "100 %" are made once, so dragging a slider picks a ready string
    /// instead of building one for each step.
    /// </summary>
    static string[] MakePercents()
    {
        var p = new string[101];
        for (var i = 0; i <= 100; i++)
            p[i] = i.ToString(System.Globalization.CultureInfo.InvariantCulture) + " %";
        return p;
    }

    /// <summary>The widgets of one row, kept to show its value again without building anything.</summary>
    sealed class RowView(SettingsCard card, SettingsRow row, int page, int index, GameObject go)
    {
        public int Page { get; } = page;
        public int Index { get; } = index;
        /// <summary>
        /// Only the widgets of the row's own kind are filled in by BuildRow; the rest stay null.
        /// Refresh relies on this match, so a new widget used there must be assigned in the same
        /// kind's case.
        /// </summary>
        public Slider? Slider;
        public Text? Value, Second;
        public Button? Switch;
        public Image? Track, Knob, KnobShadow;
        public UiRect TrackRect;

        public UiRect Rect => go.GetComponent<RectTransform>()!.WorldRect;

        public void Refresh()
        {
            // Remembered because this runs both alone, after a press, and inside the card's
            // Refresh. Ending with a plain false would drop the guard for the rows still to come.
            var was = card.refreshing;
            card.refreshing = true;
            // InfoRow and ButtonRow have no case, as their texts do not change after they are
            // built.
            switch (row)
            {
                case SliderRow s:
                    // The clamp also keeps the index below within the 101 texts: 0.8 gives 80, and
                    // a setting of 1.2 would show as "100 %".
                    var v = MathX.Clamp01(s.Get());
                    Slider!.Value = v;
                    Value!.Value = Percents[(int)MathF.Round(v * 100)];
                    break;
                case ToggleRow t:
                    var on = t.Get();
                    Track!.Color = on ? Palette.Secondary : Palette.TextDark.WithAlpha(Switch!.IsHovered ? 0.3f : 0.22f);
                    var r = TrackRect;
                    // The knob's centre sits half the track's height from either end: on a track
                    // of 84 by 38, 19 in from the right when on and from the left when off. Its
                    // diameter of 30 leaves a rim of 4.
                    var knobX = on ? r.Right - r.Height / 2 : r.X + r.Height / 2;
                    var d = r.Height - 8;
                    Knob!.GetComponent<RectTransform>()!.Rect = UiRect.Centered(knobX, r.Center.Y, d, d);
                    KnobShadow!.GetComponent<RectTransform>()!.Rect = UiRect.Centered(knobX, r.Center.Y + 1.5f, d + 2, d + 2);
                    break;
                case BindingRow b:
                    Value!.Value = b.Keys();
                    Second!.Value = b.Pad();
                    break;
                case ChoiceRow c:
                    var i = c.Get();
                    // An index outside the choices shows an empty label instead of throwing.
                    Value!.Value = i >= 0 && i < c.Choices.Count ? c.Choices[i] : "";
                    break;
            }
            card.refreshing = was;
        }
    }
}
