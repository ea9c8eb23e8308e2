using System.Collections;
using SchoolDay.Game.Services;
using SchoolDay.Game.Story;

namespace SchoolDay.Game.Word;

/// <summary>
/// The word puzzle: shows a picture, a row of letter slots (given letters and blanks) and shuffled
/// letter buttons; each tap fills the next blank, a full row is judged, and after the last word
/// the activity is won. Owns the win, lose, hint, pause, activity-complete and loading panels.
/// </summary>
public sealed class WordManager : Behaviour
{
    // Registered by the puzzle's controller on its first frame (last one wins); read by the letter buttons and the ads reward.
    static readonly RunValue<WordManager?> instanceValue = new();
    public static WordManager? instance { get => instanceValue.Value; set => instanceValue.Value = value; }

    /// <summary>What "WatchVideoKey" holds while a rewarded video is paying for a hint.</summary>
    public const string HintVideoReward = "Hint";

    /// <summary>Filler letters are drawn from the first this many entries of <see cref="Alphabets"/>.</summary>
    public const int AlphabetSize = 26;

    // Timings of the result sequences, in scaled seconds.
    public const float WinNextWordSeconds = 2f;
    public const float WinPanelAfterWordSeconds = 1f;
    public const float LosePanelSeconds = 3f;
    public const float HintSeconds = 1f;
    public const float LoaderWaitSeconds = 2f;

    public int maxWordCount;
    public int CurrentWordCount;
    public Template? Prefab;
    public GameObject? Parent;
    public List<Word> word = new();
    public List<string> Alphabets = new();
    public List<GameObject> Buttons = new();

    /// <summary>
    /// Builds one letter button like the templates in <see cref="Buttons"/>; a copy takes the name
    /// and label of the template it stands for. (Copies come from builders, not from live objects.)
    /// </summary>
    public Template? ButtonCopy;

    public string _LetterToFind = "";
    public List<GameObject> EmptySpaces = new();
    public GameObject? buttonsParent;
    public GameObject? dummyButtons;
    public int lettersAdded;
    public string d = "";
    public Slider? LoadingBar;
    public GameObject? winPanel;
    public GameObject? LosePanel;
    public GameObject? TryAgainBtn;
    public GameObject? HintPanel;
    public Text? HintText;
    public GameObject? HintBtn;
    public GameObject? ActivityComplete;
    public GameObject? loadword;
    public GameObject? PausePanel;
    public GameObject? loading;
    public List<string> LTF = new();
    public List<Sprite?> sprites = new();
    public Image? SpriteImage;

    protected override void Start()
    {
        instance = this;
        ShowWord();
        SoundManager.FollowMusicSetting();
        AdsCalls.ShowBanner();
    }

    // ----- the word on show -----

    void ShowWord()
    {
        loadword?.SetActive(false);
        ShowPicture(CurrentWordCount);
        if (CurrentWordCount == maxWordCount)
        {
            StartCoroutine(showWinPanel(0));
            return;
        }
        LTF.Clear();
        HintBtn?.SetActive(true);
        buttonsParent?.SetActive(true);
        if (CurrentWordCount >= 0 && CurrentWordCount < word.Count)
        {
            var w = word[CurrentWordCount];
            _LetterToFind = w.LettersToFind;
            for (var i = 0; i < _LetterToFind.Length; i++)
                LTF.Add(_LetterToFind[i].ToString());
            ClearSlots();
            AddSlots(w.StartingLetters, blank: false);
            AddSlots(w.LettersToFind, blank: true);
            AddSlots(w.EndingLetters, blank: false);
        }
        else
            Log.Error($"Word puzzle: there is no word number {CurrentWordCount} (the list holds {word.Count}).");
        AddAlphabetsToButtons();
        RandomizeButtons();
        if (CurrentWordCount < maxWordCount)
            CurrentWordCount++;
        TryAgainBtn?.SetActive(false);
    }

    void ShowPicture(int number)
    {
        if (SpriteImage is null)
            return;
        if (number >= 0 && number < sprites.Count)
            SpriteImage.Sprite = sprites[number];
        else
            Log.Error($"Word puzzle: there is no picture number {number} (the list holds {sprites.Count}).");
    }

    void ClearSlots()
    {
        if (Parent is not null)
        {
            var slots = Parent.Transform.Children;
            for (var i = 0; i < slots.Count; i++)
                Destroy(slots[i].GameObject);
        }
        EmptySpaces.Clear();
    }

    void AddSlots(string letters, bool blank)
    {
        if (Prefab is null || Parent is null)
            return;
        for (var i = 0; i < letters.Length; i++)
        {
            var slot = Instantiate(Prefab, Parent.Transform);
            if (AddAlphabet.Label(slot) is { } text)
                text.Value = blank ? "" : letters[i].ToString();
            if (blank)
                EmptySpaces.Add(slot);
        }
    }

    /// <summary>Writes the letters to find, then filler letters, onto the button templates.</summary>
    void AddAlphabetsToButtons()
    {
        var i = 0;
        for (var k = 0; k < _LetterToFind.Length; k++)
        {
            Log.Info("LETTERS TO FIND");
            SetTemplateLabel(i, _LetterToFind[k].ToString());
            Log.Info("Letter " + ButtonLabel(i));
            i++;
        }
        Log.Info("DK" + i);
        while (i < Buttons.Count)
        {
            var r = Rng.Range(0, AlphabetSize);
            SetTemplateLabel(i, r < Alphabets.Count ? Alphabets[r] : "");
            Log.Info("ExtraLetter " + ButtonLabel(i));
            i++;
        }
        Log.Info("DK" + i);
    }

    void SetTemplateLabel(int child, string letter)
    {
        if (dummyButtons is null || child >= dummyButtons.Transform.Children.Count)
        {
            Log.Error($"Word puzzle: there is no letter-button template number {child}.");
            return;
        }
        if (AddAlphabet.Label(dummyButtons.Transform.Children[child].GameObject) is { } text)
            text.Value = letter;
    }

    string ButtonLabel(int i) => i < Buttons.Count ? AddAlphabet.Label(Buttons[i])?.Value ?? "" : "";

    /// <summary>Shuffles the templates in place and shows a fresh copy of each, in the new order.</summary>
    void RandomizeButtons()
    {
        DestroyButtons();
        // Each entry swaps with one before it: the order always moves on from the last shuffle.
        for (var i = 0; i < Buttons.Count; i++)
        {
            var j = Rng.Range(0, i);
            (Buttons[i], Buttons[j]) = (Buttons[j], Buttons[i]);
        }
        if (buttonsParent is null || ButtonCopy is null)
            return;
        for (var i = 0; i < Buttons.Count; i++)
        {
            var copy = Instantiate(ButtonCopy, buttonsParent.Transform);
            copy.Name = Buttons[i].Name;
            if (AddAlphabet.Label(copy) is { } text)
                text.Value = AddAlphabet.Label(Buttons[i])?.Value ?? "";
        }
    }

    void DestroyButtons()
    {
        if (buttonsParent is null)
            return;
        var copies = buttonsParent.Transform.Children;
        for (var i = 0; i < copies.Count; i++)
            Destroy(copies[i].GameObject);
    }

    // ----- letters and the check -----

    /// <summary>A letter button was pressed: fills the next blank; a full row is judged.</summary>
    public void AddLetter(string text)
    {
        if (lettersAdded < EmptySpaces.Count)
        {
            if (AddAlphabet.Label(EmptySpaces[lettersAdded]) is { } slot)
                slot.Value = text;
            SetTakeBack(EmptySpaces[lettersAdded], true);
            lettersAdded++;
        }
        else
            lettersAdded++;
        if (lettersAdded == EmptySpaces.Count)
        {
            for (var i = 0; i < EmptySpaces.Count; i++)
                SetTakeBack(EmptySpaces[i], false);
            CheckWord();
            lettersAdded = 0;
        }
    }

    /// <summary>The blank filled last, while a row is being filled; null when none is.</summary>
    public GameObject? LastFilled => lettersAdded > 0 && lettersAdded <= EmptySpaces.Count ? EmptySpaces[lettersAdded - 1] : null;

    /// <summary>
    /// A filled blank was pressed (or Backspace took the last one): it and the blanks filled after
    /// it are empty again, and the next letter goes into it. A wrong letter is not final.
    /// </summary>
    public void TakeBack(GameObject slot)
    {
        var from = EmptySpaces.IndexOf(slot);
        if (from < 0 || from >= lettersAdded)
            return;
        for (var i = from; i < lettersAdded; i++)
        {
            if (AddAlphabet.Label(EmptySpaces[i]) is { } text)
                text.Value = "";
            SetTakeBack(EmptySpaces[i], false);
        }
        lettersAdded = from;
    }

    // A filled blank can be pressed to take its letter back; an empty one or a given letter cannot.
    static void SetTakeBack(GameObject slot, bool on)
    {
        if (slot.GetComponent<Button>() is { } b)
            b.Interactable = on;
    }

    void CheckWord()
    {
        if (Parent is not null)
        {
            var slots = Parent.Transform.Children;
            // Slots of a row being rebuilt this frame are already gone from it.
            for (var i = 0; i < slots.Count; i++)
                if (!slots[i].GameObject.DestroyRequested)
                    d += AddAlphabet.Label(slots[i].GameObject)?.Value ?? "";
        }
        var shown = CurrentWordCount - 1;
        var name = shown >= 0 && shown < word.Count ? word[shown].Name : "";
        var right = d == name;
        Log.Info("Guessed Wore" + d);
        Log.Info("Word to find" + name);
        StartCoroutine(right ? ShowWinning() : ShowLosing());
        buttonsParent?.SetActive(false);
        d = "";
    }

    public void ShowWinPanel() => StartCoroutine(ShowWinning());

    public void ShowLosePanel() => StartCoroutine(ShowLosing());

    IEnumerator ShowWinning()
    {
        winPanel?.SetActive(true);
        yield return new WaitForSeconds(WinNextWordSeconds);
        ShowWord();
        yield return new WaitForSeconds(WinPanelAfterWordSeconds);
        winPanel?.SetActive(false);
    }

    IEnumerator ShowLosing()
    {
        LosePanel?.SetActive(true);
        yield return new WaitForSeconds(LosePanelSeconds);
        LosePanel?.SetActive(false);
        TryAgainBtn?.SetActive(true);
    }

    /// <summary>After a wrong word: the same word again, blanks empty, new fillers and a new shuffle.</summary>
    public void TryAgain()
    {
        if (CurrentWordCount > 0)
            CurrentWordCount--;
        ShowWord();
    }

    // ----- hint -----

    /// <summary>The hint button: asks for a rewarded video; the hint itself comes with <see cref="ShowHint"/>.</summary>
    public void HintbtnClickMethod()
    {
        SoundManager.Click();
        PlayerPrefsManager.WatchVideoPref = HintVideoReward;
        AdsCalls.ShowRewardedAd();
    }

    /// <summary>
    /// The reward of a hint video watched to the end (called by the rewarded-video handler while
    /// "WatchVideoKey" holds "Hint"): shows for a second the letter that belongs in the next blank.
    /// </summary>
    public void ShowHint() => StartCoroutine(ShowingHint());

    IEnumerator ShowingHint()
    {
        HintPanel?.SetActive(true);
        if (HintText is not null)
        {
            if (lettersAdded >= 0 && lettersAdded < LTF.Count)
                HintText.Value = LTF[lettersAdded];
            else
                Log.Error($"Word puzzle: no hint for blank number {lettersAdded} (the word has {LTF.Count}).");
        }
        yield return new WaitForSeconds(HintSeconds);
        HintPanel?.SetActive(false);
        if (HintText is not null)
            HintText.Value = "";
    }

    // ----- end of the activity -----

    IEnumerator showWinPanel(float time)
    {
        yield return new WaitForSeconds(time);
        ActivityComplete?.SetActive(true);
        StoryProgress.WinUnlock();
        AdsCalls.ShowInterstitialAd();
    }

    // ----- panel buttons -----

    public void Pause()
    {
        SoundManager.Click();
        MuteMusic(true);
        PausePanel?.SetActive(true);
        AdsCalls.ShowInterstitialAd();
    }

    public void Resume()
    {
        SoundManager.Click();
        MuteMusic(false);
        Time.TimeScale = 1f;
        PausePanel?.SetActive(false);
    }

    public void Restart()
    {
        SoundManager.Click();
        MuteMusic(false);
        Time.TimeScale = 1f;
        loading?.SetActive(true);
        StartCoroutine(loadScene(SceneNames.GamePlay));
    }

    public void Next()
    {
        SoundManager.Click();
        MuteMusic(false);
        Time.TimeScale = 1f;
        StoryProgress.NextActivity();
        loading?.SetActive(true);
        AdsCalls.ShowInterstitialAd();
        StartCoroutine(loadScene(SceneNames.GamePlay));
    }

    public void MainMenu()
    {
        SoundManager.Click();
        Time.TimeScale = 1f;
        loading?.SetActive(true);
        AdsCalls.ShowInterstitialAd();
        StartCoroutine(loadScene(SceneNames.MainMenu));
    }

    IEnumerator loadScene(string sceneName)
    {
        yield return new WaitForSeconds(LoaderWaitSeconds);
        var op = SceneLoading.Begin(sceneName, LoaderActivation.AfterFirstProgress);
        yield return SceneLoading.Follow(op, LoadingBar, LoaderActivation.AfterFirstProgress);
    }

    static void MuteMusic(bool mute)
    {
        if (SoundManager.instance is { IsAlive: true, BGAudioSource: { } bg })
            bg.Mute = mute;
    }
}
