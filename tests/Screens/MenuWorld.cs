/*
 * Builds the menu scene in code for tests and keeps hold of the widgets they press and read.
 * Create starts a rig, loads the game data, sets the language and then loads a scene whose content
 * comes from Build. Build makes the audio manager, then one window after another, and last the
 * controller that is given them all. The window builders fill the properties and the dictionaries
 * as they go, so these are usable only once Create has returned. Dispose the world to end its rig.
 */
using Grimlet.Content.Catalog;
using Grimlet.Platform;
using MurkwellGames.Core.Chapters;
using MurkwellGames.Core.GameData;
using MurkwellGames.Core.Localization;
using MurkwellGames.Core.UISystem;
using MurkwellGames.Runtime.UISystem;
using MurkwellGames.Runtime.UISystem.Buttons;

namespace Grimlet.Tests.Screens;

/// <summary>
/// The menu's windows wired as the content wires them, over all five chapters, the game's own difficulties,
/// bonuses and translations, in English, with an audio manager that knows the menu's clips. The main menu
/// is the start window.
/// </summary>
internal sealed class MenuWorld : IDisposable
{
    /// <summary>
    /// The clips are static and go into the audio manager as they are, so a test can compare what
    /// is playing with these very instances.
    /// </summary>
    public static readonly SoundClip menuMusic = new("MenuMusic", 60f);
    public static readonly SoundClip buttonClick = new("ButtonClick", 0.1f);
    public static readonly SoundClip click = new("Click", 0.1f);
    /// <summary>
    /// Registered under Sound.SoulStonePick in Build.
    /// </summary>
    public static readonly SoundClip chime = new("SoulStonePick", 0.8f);

    /// <summary>
    /// Private because a bare instance is not usable: the properties marked null! stay null until
    /// Build has run, which Create sees to.
    /// </summary>
    private MenuWorld(GameRig rig) => Rig = rig;

    public GameRig Rig { get; }
    public HeadlessHost Host => Rig.Host;
    public AudioManager Audio { get; private set; } = null!;
    public MainMenuUIController Controller { get; private set; } = null!;
    public ChaptersUi Chapters { get; private set; } = null!;
    /// <summary>
    /// The label inside the locked chapter panel. The panel starts inactive, so the label may hold
    /// a text that is not on screen.
    /// </summary>
    public LocalizationText Hint { get; private set; } = null!;
    /// <summary>
    /// Has an entry for every value of ChapterType, since BuildChapters walks the whole enum.
    /// </summary>
    public Dictionary<ChapterType, UIChapterButton> ChapterButtons { get; } = new();
    public DifficultyUi Difficulty { get; private set; } = null!;
    /// <summary>
    /// Has an entry for each difficulty in the game data, not for each enum value.
    /// </summary>
    public Dictionary<DifficultyTypes, UIDifficultyButton> DifficultyButtons { get; } = new();
    public BonusesUi Bonuses { get; private set; } = null!;
    public TextLabel Balance { get; private set; } = null!;
    public TextLabel Upgraded { get; private set; } = null!;
    public TextLabel UpgradedTo { get; private set; } = null!;
    public SceneObject UpgradedArrow { get; private set; } = null!;

    /// <summary>The shop's line about the last purchase as a player reads it, the drawn arrow as "→".</summary>
    public string UpgradedLine => UpgradedArrow.ActiveSelf ? Upgraded.Text + " → " + UpgradedTo.Text : Upgraded.Text + UpgradedTo.Text;
    public Dictionary<BonusTypes, BonusCardParts> BonusCards { get; } = new();
    public SettingsUi Settings { get; private set; } = null!;
    public SettingsParts SettingsWidgets { get; private set; } = null!;

    /// <summary>The labels and objects a bonus card draws on, and its upgrade button.</summary>
    public sealed record BonusCardParts(UiBonusCard Card, TextLabel Duration, TextLabel Cost, SceneObject Button, Image StoneIcon, Image[] Markers, UIUpgradeBonusButton Upgrade,
        SceneObject Greyed, TextLabel Missing)
    {
        /// <summary>
        /// Counts each marker's own active flag, so the number does not depend on whether the shop
        /// window around it is open.
        /// </summary>
        public int MarkersShown => Markers.Count(m => m.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// The same widget instances that SettingsUi holds: changing a value here is what a player's
    /// drag or click would do.
    /// </summary>
    public sealed record SettingsParts(Slider Music, Slider Sfx, Slider Sensitivity, Toggle FixedCamera, TextLabel Language);

    public UIElement? Current => Controller.CurrentWindow;

    /// <summary>The menu in a fresh process; <paramref name="lockedDifficulties"/> are authored as locked.</summary>
    public static MenuWorld Create(params DifficultyTypes[] lockedDifficulties)
    {
        // The order matters: Build makes its cards from GameDataManager, so the data must be
        // loaded first, and the language is set before any window exists to show a text. The last
        // step lets a first frame pass before a test sees the menu.
        var world = new MenuWorld(new GameRig(withContent: true));
        GameDataManager.GetAllData();
        LocalizationManager.SetLanguage("English");
        world.Rig.Load("Menu", _ => world.Build(lockedDifficulties));
        world.Host.Step();
        return world;
    }

    /// <summary>
    /// The button always gets its card in BuildDifficulty, hence the null-forgiving mark. A
    /// difficulty missing from the game data throws a KeyNotFoundException.
    /// </summary>
    public DifficultyCard DifficultyCardOf(DifficultyTypes type) => DifficultyButtons[type].difficultyCard!;

    public ChapterCard ChapterCardOf(ChapterType type) => ChapterButtons[type].chapterCard!;

    /// <summary>
    /// Calls the click handler directly and does no raycast, so it also reaches a button that is
    /// covered or in a closed window.
    /// </summary>
    public static void Press(UIBaseButton button) => button.OnPointerClick(new PointerEventData(0, default));

    /// <summary>Opens a window as the menu's buttons do.</summary>
    public void Open(UIMenuElementTypes kind) => Controller.OpenUIElement(kind, true, true);

    /// <summary>
    /// Ends only the rig; the static clips are shared with later worlds.
    /// </summary>
    public void Dispose() => Rig.Dispose();

    /// <summary>
    /// Runs as the content callback of the scene load. The controller has to come last, because its
    /// list takes the windows that the lines before it create.
    /// </summary>
    private void Build(DifficultyTypes[] lockedDifficulties)
    {
        Audio = new SceneObject("AudioManager").AddComponent(new AudioManager
        {
            clips =
            {
                new Clip { sound = Sound.MenuMusic, audioClip = menuMusic },
                new Clip { sound = Sound.ButtonClick, audioClip = buttonClick },
                new Clip { sound = Sound.Click, audioClip = click },
                new Clip { sound = Sound.SoulStonePick, audioClip = chime },
            },
        });
        var main = new SceneObject("MainMenuUi").AddComponent(new MainMenuUi { type = UIMenuElementTypes.MainMenu });
        Chapters = BuildChapters();
        Difficulty = BuildDifficulty(lockedDifficulties);
        Bonuses = BuildBonuses();
        Settings = BuildSettings();
        Controller = new SceneObject("MainMenuUIController").AddComponent(new MainMenuUIController
        {
            uiElements = { main, Chapters, Difficulty, Bonuses, Settings },
            startWindow = main,
        });
    }

    private ChaptersUi BuildChapters()
    {
        var window = new SceneObject("ChaptersUi");
        // Starts hidden, so a test that finds it active knows that something opened it.
        var panel = new SceneObject("LockedChapterPanel", window.Transform, active: false);
        Hint = new SceneObject("Hint", panel.Transform).AddComponent(new LocalizationText());
        var container = window.AddComponent(new ChaptersUICardContainer());
        foreach (var chapter in AllChapters())
        {
            var obj = new SceneObject(chapter.chapterType.ToString(), window.Transform);
            // Card and button sit on the same object, and the button refers to the card, so the
            // card is added first.
            var card = obj.AddComponent(new ChapterCard
            {
                data = chapter,
                chapterUnlockInfoKey = GameCatalog.UnlockHintKey(chapter.chapterType),
                lockedLabel = new SceneObject("Lock", obj.Transform),
            });
            container.cards.Add(card);
            // The type names the window the button leads to, which is Difficulty, not the window
            // it stands in.
            ChapterButtons[chapter.chapterType] = obj.AddComponent(new UIChapterButton { type = UIMenuElementTypes.Difficulty, chapterCard = card });
        }
        return window.AddComponent(new ChaptersUi
        {
            type = UIMenuElementTypes.Chapters,
            lockedChapterPanel = panel,
            localizationText = Hint,
            chaptersUICardContainer = container,
        });
    }

    /// <summary>Every chapter, each opened by the one before it won on Normal, the Mansion by the Prison won on Hard.</summary>
    private static IEnumerable<ChapterData> AllChapters()
    {
        // Stays null for the first chapter, which therefore gets no unlock option at all.
        ChapterType? previous = null;
        // Enum.GetValues returns the values in numeric order, so that order decides which chapter
        // opens which.
        foreach (var type in Enum.GetValues<ChapterType>())
        {
            // For the second chapter, previous holds the first, so the option asks for the first
            // won on Normal. Only when type is Mansion does the required difficulty become Hard.
            var option = previous is { } before
                ? new ChapterUnlockOption { requiredChapters = { new() { chapter = before, difficulties = { type == ChapterType.Mansion ? DifficultyTypes.Hard : DifficultyTypes.Normal } } } }
                : null;
            // The scene is named after the chapter type, so a load can be recognised by that name.
            // Each enumeration builds new ChapterData objects; BuildChapters enumerates once, so
            // card and data stay paired.
            yield return new ChapterData { chapterType = type, sceneData = new SceneData { sceneName = type.ToString() }, chapterUnlockOption = option };
            previous = type;
        }
    }

    private DifficultyUi BuildDifficulty(DifficultyTypes[] lockedDifficulties)
    {
        var window = new SceneObject("DifficultyUi");
        var fade = new SceneObject("Fade", window.Transform, active: false).AddComponent(new Image());
        var container = window.AddComponent(new DifficultyUICardContainer());
        // Sorted by type, so the cards stand in enum order whatever order the data comes in.
        foreach (var difficulty in GameDataManager.DifficultyData.OrderBy(d => d.difficultyType))
        {
            var obj = new SceneObject(difficulty.difficultyType.ToString(), window.Transform);
            // One flag sets both the lock picture and the card's own locked state, so the two
            // agree from the start. With no arguments to Create, no difficulty is locked.
            var locked = lockedDifficulties.Contains(difficulty.difficultyType);
            var card = obj.AddComponent(new DifficultyCard
            {
                data = difficulty,
                difficultyNameLabel = new SceneObject("Name", obj.Transform).AddComponent(new TextLabel()),
                monsterCountLabel = new SceneObject("Monsters", obj.Transform).AddComponent(new TextLabel()),
                difficultyImageLabel = new SceneObject("Icon", obj.Transform).AddComponent(new Image()),
                lockedLabel = new SceneObject("Lock", obj.Transform, active: locked),
                completedBg = new SceneObject("Completed", obj.Transform).AddComponent(new Image()),
                recordLabel = new SceneObject("Record", obj.Transform).AddComponent(new TextLabel()),
                locked = locked,
            });
            // The container keeps the order for the window, while the dictionary lets a test pick
            // a card by its type.
            container.cards.Add(card);
            DifficultyButtons[difficulty.difficultyType] = obj.AddComponent(new UIDifficultyButton { difficultyCard = card });
        }
        return window.AddComponent(new DifficultyUi { type = UIMenuElementTypes.Difficulty, fadeImg = fade, difficultyUICardContainer = container });
    }

    private BonusesUi BuildBonuses()
    {
        var window = new SceneObject("BonusesUi");
        Balance = new SceneObject("Balance", window.Transform).AddComponent(new TextLabel());
        Upgraded = new SceneObject("Upgraded", window.Transform).AddComponent(new TextLabel());
        UpgradedTo = new SceneObject("UpgradedTo", window.Transform).AddComponent(new TextLabel());
        // Its active flag also decides how UpgradedLine joins the two labels: with the arrow on,
        // they are read with an arrow between them, otherwise run together.
        UpgradedArrow = new SceneObject("Arrow", window.Transform);
        var cards = new List<UiBonusCard>();
        foreach (var item in GameDataManager.BonusItems.OrderBy(b => b.bonusType))
        {
            // The card goes to the window through the list, and all its parts go to the
            // dictionary. Both come from the same call, so a test reads the very labels the window
            // draws on.
            var parts = BonusCard(window, item);
            cards.Add(parts.Card);
            BonusCards[item.bonusType] = parts;
        }
        return window.AddComponent(new BonusesUi { type = UIMenuElementTypes.Bonuses, bonusCards = cards, soulStonesLabel = Balance, upgradedLabel = Upgraded, upgradedToLabel = UpgradedTo, upgradedArrow = UpgradedArrow });
    }

    /// <summary>One shop card for <paramref name="item"/>, with five markers.</summary>
    public static BonusCardParts BonusCard(SceneObject parent, BonusItem item)
    {
        // Static and tied to no world, so a card can be built under any parent. It registers the
        // card nowhere; a caller that wants it in a shop window has to add it to the list, as
        // BuildBonuses does.
        var obj = new SceneObject(item.bonusType.ToString(), parent.Transform);
        // Marker0 to Marker4, in the order in which the level container gets them.
        var markers = Enumerable.Range(0, 5).Select(i => new SceneObject("Marker" + i, obj.Transform).AddComponent(new Image())).ToArray();
        var levels = obj.AddComponent(new BonusUICardLevelContainer { levelLabels = markers });
        var duration = new SceneObject("Duration", obj.Transform).AddComponent(new TextLabel());
        var cost = new SceneObject("Cost", obj.Transform).AddComponent(new TextLabel());
        var button = new SceneObject("Upgrade", obj.Transform);
        var icon = new SceneObject("SoulStone", obj.Transform).AddComponent(new Image());
        // A child of the button, so it disappears with it. The label for what is missing hangs on
        // the card instead and does not depend on the button.
        var greyed = new SceneObject("Unaffordable", button.Transform, active: false);
        var missing = new SceneObject("Missing", obj.Transform).AddComponent(new TextLabel());
        var card = obj.AddComponent(new UiBonusCard
        {
            data = item,
            bonusImageLabel = new SceneObject("Picture", obj.Transform).AddComponent(new Image()),
            durabilityLabel = duration,
            costLabel = cost,
            levelContainer = levels,
            upgradeButton = button,
            soulStoneImage = icon,
            unaffordableCover = greyed,
            missingLabel = missing,
        });
        // Added after the card because it refers to it. Both hold the same item, so an upgrade and
        // the card that shows it work on one object.
        var upgrade = button.AddComponent(new UIUpgradeBonusButton { bonus = item, bonusCard = card });
        return new BonusCardParts(card, duration, cost, button, icon, markers, upgrade, greyed, missing);
    }

    private SettingsUi BuildSettings()
    {
        var window = new SceneObject("SettingsUi");
        // The arguments are positional, and three of them are sliders, so the compiler would not
        // notice a swap: music, sound effects, sensitivity.
        var widgets = new SettingsParts(
            new SceneObject("Music", window.Transform).AddComponent(new Slider()),
            new SceneObject("Sfx", window.Transform).AddComponent(new Slider()),
            new SceneObject("Sensitivity", window.Transform).AddComponent(new Slider { minValue = 0.05f }),
            new SceneObject("FixedCamera", window.Transform).AddComponent(new Toggle()),
            new SceneObject("Language", window.Transform).AddComponent(new TextLabel()));
        SettingsWidgets = widgets;
        var settings = window.AddComponent(new SettingsUi
        {
            type = UIMenuElementTypes.Settings,
            musicSlider = widgets.Music,
            sfxSlider = widgets.Sfx,
            sensitivitySlider = widgets.Sensitivity,
            fixedCameraToggle = widgets.FixedCamera,
            languageLabel = widgets.Language,
        });
        // The handlers drop the value they are given and call setters without parameters, which is
        // why SettingsUi must hold these same widgets. They are attached after the component is
        // added, since they capture it.
        widgets.Music.OnValueChanged += _ => settings.SetMusicValue();
        widgets.Sfx.OnValueChanged += _ => settings.SetSfxValue();
        widgets.Sensitivity.OnValueChanged += _ => settings.SetSensitivityValue();
        widgets.FixedCamera.OnValueChanged += _ => settings.SetCameraFixed();
        return settings;
    }
}
