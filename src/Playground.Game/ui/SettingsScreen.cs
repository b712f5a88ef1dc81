using System.Globalization;
using System.Numerics;
using Playground.Engine;
using Playground.Engine.Mathematics;
using Playground.Engine.Platform;
using Playground.Engine.UI;
using Tessaro.Core;
using Tessaro.SceneBuilders;

namespace Tessaro.UI;

/// <summary>
/// The settings, from the lobby and the pause menu: two volume sliders heard at once, and switches
/// for full screen, vsync, anti-aliasing, the UI size, reduced motion and high-contrast cues. The
/// mouse drags and presses them; the focus ring reaches every one with the arrows or a pad, where
/// left and right move a slider. Esc, B or DONE close it and write the prefs.
/// </summary>
public sealed class SettingsScreen : Component
{
    public const int SortingOrder = PauseMenu.SortingOrder + 5;

    // Short enough that the card stays clear of the banner on the larger UI size's shorter screen.
    private const float RowHeight = 108f;
    private const float FirstRowY = -240f;

    private const string SampleSound = "Marble_Click";

    private static readonly string[] UISizeNames = ["NORMAL", "LARGE"];

    /// <summary>What the screen calls each anti-aliasing setting: as the renderer affords it, on, off.</summary>
    private static readonly string[] AntiAliasingNames = ["AUTO", "ON", "OFF"];

    [NotCopied] private readonly List<(Button Button, Func<string> Caption)> _switches = [];
    private double _clickedAt = double.NegativeInfinity;

    public Slider MusicSlider { get; private set; } = null!;
    public Slider SoundSlider { get; private set; } = null!;
    public Button DoneButton { get; private set; } = null!;

    /// <summary>The switches in the order they are listed, for tests and the screenshots.</summary>
    public IReadOnlyList<Button> Switches => _switches.ConvertAll(s => s.Button);

    public static SettingsScreen Show()
    {
        var (canvas, card) = PopupFrame.Build("Settings", "SETTINGS", new Vector2(960, 1280));
        canvas.GetComponent<Canvas>()!.SortingOrder = SortingOrder;
        var screen = canvas.AddComponent<SettingsScreen>();
        var row = 0;
        screen.MusicSlider = VolumeRow(card, row++, "MUSIC", GameSettings.MusicVolume, v => GameSettings.MusicVolume = v);
        screen.SoundSlider = VolumeRow(card, row++, "SOUND", GameSettings.SoundVolume, v =>
        {
            GameSettings.SoundVolume = v;
            screen.PlaySample();
        });
        screen.Switch(card, row++, "FULL SCREEN", () => GameSettings.FullScreen = !GameSettings.FullScreen, () => OnOff(GameSettings.FullScreen));
        screen.Switch(card, row++, "VSYNC", () => GameSettings.VSync = !GameSettings.VSync, () => OnOff(GameSettings.VSync));
        screen.Switch(card, row++, "ANTI-ALIASING", NextAntiAliasing, static () => AntiAliasingNames[Array.IndexOf(GameSettings.AntiAliasingChoices, GameSettings.AntiAliasing)]);
        screen.Switch(card, row++, "UI SIZE", () => GameSettings.UISize = (GameSettings.UISize + 1) % GameSettings.ColumnAspects.Length,
            () => UISizeNames[GameSettings.UISize]);
        screen.Switch(card, row++, "REDUCED MOTION", () => GameSettings.ReducedMotion = !GameSettings.ReducedMotion, () => OnOff(GameSettings.ReducedMotion));
        screen.Switch(card, row, "HIGH CONTRAST", () => GameSettings.HighContrast = !GameSettings.HighContrast, () => OnOff(GameSettings.HighContrast));
        UIKit.LabelAt(card, "Note", "anti-aliasing changes at the next start", 36, UIColors.InkSoft, UIKit.Bottom, new Vector2(0, 200),
            new Vector2(860, 56), FontStyle.Normal);
        screen.DoneButton = UIKit.Button(card, "Done", "DONE", UIKit.Bottom, new Vector2(0, 90), new Vector2(480, 140), UIColors.SafeDeep, 72);
        screen.DoneButton.OnClick.AddListener(screen.Close);
        KeyActions.Back(screen, screen.DoneButton);
        KeyActions.Tap(screen, screen.DoneButton);
        KeyActions.Menu(screen, screen.MusicSlider);
        canvas.SetActive(true);
        return screen;
    }

    /// <summary>Writes the settings to the prefs and closes.</summary>
    public void Close()
    {
        Prefs.Save();
        Destroy(SceneObject);
    }

    private static string OnOff(bool on) => on ? "ON" : "OFF";

    private static void NextAntiAliasing()
    {
        var choices = GameSettings.AntiAliasingChoices;
        GameSettings.AntiAliasing = choices[(Array.IndexOf(choices, GameSettings.AntiAliasing) + 1) % choices.Length];
    }

    private static float RowY(int row) => FirstRowY - row * RowHeight;

    /// <summary>A click at the new effects volume, no more often than a few times a second while a slider is dragged.</summary>
    private void PlaySample()
    {
        var now = Engine.Current.Time.RealtimeSinceStartup;
        if (now - _clickedAt < 0.15) return;
        _clickedAt = now;
        SoundManager.PlaySFX(SampleSound);
    }

    private static Slider VolumeRow(Transform card, int row, string name, int value, Action<int> set)
    {
        var y = RowY(row);
        UIKit.LabelAt(card, name + " Name", name, 50, UIColors.Ink, UIKit.Top, new Vector2(-300, y), new Vector2(300, 100));
        var track = UIKit.Panel(card, name + " Slider", UIKit.Top, new Vector2(70, y), new Vector2(400, 90), UIColors.SandDark, 0.5f);
        var fill = UIKit.Panel(track.Transform, "Fill", UIKit.Center, Vector2.Zero, Vector2.Zero, UIColors.SafeDeep, 0.5f);
        fill.RaycastTarget = false;
        var knob = UIKit.Disc(track.Transform, "Knob", UIKit.Center, Vector2.Zero, 96, Color.White);
        knob.RectTransform.SizeDelta = new Vector2(96, 6);
        UIKit.Disc(knob.Transform, "Dot", UIKit.Center, Vector2.Zero, 40, UIColors.Ink);
        var label = UIKit.LabelAt(card, name + " Value", string.Empty, 50, UIColors.Ink, UIKit.Top, new Vector2(385, y), new Vector2(110, 100));
        var slider = track.SceneObject.AddComponent<Slider>();
        slider.FillRect = fill.RectTransform;
        slider.HandleRect = knob.RectTransform;
        slider.WholeNumbers = true;
        slider.MaxValue = GameSettings.MaxVolume;
        slider.Value = value;
        label.Content = value.ToString(CultureInfo.InvariantCulture);
        slider.OnValueChanged.AddListener(v =>
        {
            set((int)v);
            label.Content = ((int)v).ToString(CultureInfo.InvariantCulture);
        });
        return slider;
    }

    private void Switch(Transform card, int row, string name, Action toggle, Func<string> caption)
    {
        var y = RowY(row);
        UIKit.LabelAt(card, name + " Name", name, 50, UIColors.Ink, UIKit.Top, new Vector2(-170, y), new Vector2(560, 100));
        var button = UIKit.Button(card, name, caption(), UIKit.Top, new Vector2(300, y), new Vector2(260, 100), UIColors.InkSoft, 48);
        _switches.Add((button, caption));
        button.OnClick.AddListener(() =>
        {
            toggle();
            ShowSwitches();
        });
        ShowSwitches();
    }

    private void ShowSwitches()
    {
        foreach (var (button, caption) in _switches)
            if (UIKit.Caption(button) is { } text) text.Content = caption();
    }
}
