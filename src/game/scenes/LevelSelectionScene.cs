using SchoolDay.Game.Scenes.Common;
using SchoolDay.Game.Story;

namespace SchoolDay.Game.Scenes;

/// <summary>
/// The level-selection screen: eleven activity cards (number, name, lock, marker), Back and the
/// unlock control. Cards start locked; the screen unlocks them from the saved progress.
/// </summary>
public sealed class LevelSelectionScene : SceneDefinition
{
    // Card grid, in reference pixels: four to a row, the last row of three centred.
    const float CardWidth = 236, CardHeight = 136, GapX = 28, GapY = 34, GridTop = 150;
    const int PerRow = 4;

    public override string Name => SceneNames.LevelSelection;

    public override void Build(Engine engine)
    {
        var sounds = StoryAudio.SoundManager(musicPlaysByItself: true);
        sounds.BGAudioSource!.Mute = !PlayerPrefsManager.MusicOn;

        var canvas = Ui.Canvas("Canvas");
        StoryArt.Outdoors(canvas);
        var header = Ui.Panel(canvas, "Header", new UiRect(340, 24, 600, 84));
        Ui.Label(header, "Title", new UiRect(0, 0, 600, 84), "Choose an Activity", Ui.TitleSize, Palette.TextDark);

        // A board behind the cards, so that locked (see-through) cards read on one calm colour.
        Ui.Panel(canvas, "Board", new UiRect(100, 126, 1080, 516));

        var screen = new GameObject("LevelSelection").AddComponent<LevelSelection>();
        var levels = Ui.Group(canvas, "Levels", new UiRect(0, 0, RenderWorld.ReferenceWidth, RenderWorld.ReferenceHeight));
        for (var i = 0; i < StoryActivities.Count; i++)
        {
            var lvl = i;
            LevelCard(levels, i, () => screen.PlayLvl(lvl));
        }

        Ui.Button(canvas, "Back", new UiRect(30, 30, 170, 72), "Back", screen.Back, Palette.Secondary, Icons.ArrowLeft);
        var unlock = Ui.Button(canvas, "UnlockLevel", new UiRect(1030, 654, 220, 56), "Unlock next", screen.UnlockLevel, Color.Hex("#8E7CC3"), Icons.Unlock, Ui.SmallSize + 2);
        // Nothing is left to unlock once the last activity is open.
        var offer = screen.GameObject.AddComponent<ShowWhen>();
        offer.Target = unlock.GameObject;
        offer.Condition = static () => PlayerPrefsManager.UnlockedActivityPref < StoryProgress.LastActivity;

        var loading = Ui.LoadingPanel(canvas, "Loading", "Walk into the glowing spots and press the action button.", out var bar);
        screen.levels = levels;
        screen.loading = loading;
        screen.sliderBar = bar;

        var back = screen.GameObject.AddComponent<BackKey>();
        back.OnBack.Wire(() =>
        {
            if (!loading.ActiveSelf)
                screen.Back();
        });
    }

    /// <summary>Where card <paramref name="i"/> sits on the screen.</summary>
    public static UiRect CardRect(int i)
    {
        var row = i / PerRow;
        var col = i % PerRow;
        var inRow = Math.Min(PerRow, StoryActivities.Count - row * PerRow);
        var rowWidth = inRow * CardWidth + (inRow - 1) * GapX;
        var left = (RenderWorld.ReferenceWidth - rowWidth) / 2;
        return new UiRect(left + col * (CardWidth + GapX), GridTop + row * (CardHeight + GapY), CardWidth, CardHeight);
    }

    /// <summary>Home activities warm, school ones cool, the shop fresh green, the evening soft violet.</summary>
    static Color CardColor(int i) => i switch
    {
        <= 1 => Palette.Primary,
        2 => Color.Hex("#F4A261"),
        <= 7 => Palette.Secondary,
        8 => Palette.Success,
        _ => Color.Hex("#8E7CC3"),
    };

    static void LevelCard(GameObject levels, int i, Action onPress)
    {
        var rect = CardRect(i);
        // Child order is part of the wiring: first the lock image, then the marker.
        var card = Ui.Element(levels, "Level" + i, rect);
        var face = card.AddComponent<Image>();
        face.CornerRadius = 18;
        var button = card.AddComponent<Button>();
        button.FaceColor = CardColor(i);
        face.Color = button.FaceColor;
        button.Interactable = false;
        button.OnClick.Wire(onPress);

        var lockBadge = Ui.Image(card, "Lock", new UiRect(rect.Width - 58, 10, 48, 48), Palette.Panel, radius: 24);
        lockBadge.Style = ImageStyle.Circle;
        lockBadge.RaycastTarget = false;
        var lockIcon = Ui.Image(lockBadge.GameObject, "Icon", new UiRect(8, 8, 32, 32), Color.White, Icons.Lock);
        lockIcon.RaycastTarget = false;

        var marker = Ui.Image(card, "Marker", new UiRect(rect.Width / 2 - 28, -44, 56, 56), Color.White, StoryArt.Marker);
        marker.RaycastTarget = false;
        marker.GameObject.AddComponent<UiBob>();
        marker.GameObject.SetActive(false);

        var number = Ui.Image(card, "Number", new UiRect(14, 12, 56, 56), Palette.Panel, radius: 28);
        number.Style = ImageStyle.Circle;
        number.RaycastTarget = false;
        Ui.Label(number.GameObject, "Value", new UiRect(0, 0, 56, 56), (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), 30, Palette.TextDark);
        Ui.Label(card, "Name", new UiRect(10, 78, rect.Width - 20, 44), StoryActivities.Name(i), Ui.ButtonTextSize, Palette.TextLight);
    }
}
