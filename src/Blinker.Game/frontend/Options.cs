using Blinker.Engine;

namespace Blinker.Game;

/// <summary>
/// The options panel: control scheme, language, starting camera view and master volume, each written to
/// the preferences the moment it changes. The three value labels show the choices in the current
/// language. On the very first start the language follows the system language.
/// </summary>
public class Options : Behaviour
{
    public enum Control { SteeringLeft = 0, SteeringRight = 1, Tilt = 2, Arrow = 3 }

    public enum Language { English = 0, Turkish = 1 }

    public enum CameraView { BackView = 0, DriverView = 1, FrontView = 2 }

    public const string ControlKey = "control";
    public const string LanguageKey = "language";
    public const string DefaultLanguageKey = "defaultLanguage";
    public const string CameraViewKey = "cameraView";
    public const string SoundKey = "sound";
    public const float DefaultVolume = 0.5f;
    public const float VolumeStep = 0.1f;

    /// <summary>The arrows' order: the stored "control" value is the position here, not the <see cref="Control"/> value.</summary>
    public static readonly Control[] controlCycle = { Control.SteeringLeft, Control.Tilt, Control.Arrow, Control.SteeringRight };

    public Control control;
    public Language language;
    public CameraView cameraView;
    public int controlIndex;
    public int languageIndex;
    public int cameraViewIndex;
    public float soundVolume;

    /// <summary>
    /// Tells the preferences store which values the options can hold, so a hand-edited file cannot start
    /// the game at volume 40 or in a control scheme that does not exist. The volume gets half a step of
    /// slack: single-precision steps land just above 1 and just above 0.
    /// </summary>
    public static void DeclarePreferenceRanges()
    {
        Preferences.DeclareRange(ControlKey, 0, controlCycle.Length - 1);
        Preferences.DeclareRange(LanguageKey, 0, 1);
        Preferences.DeclareRange(CameraViewKey, 0, 2);
        Preferences.DeclareRange(SoundKey, -VolumeStep / 2, 1f + VolumeStep / 2);
    }

    public static string LabelKey(Control c) => c switch
    {
        Control.SteeringLeft => "steeringLeft",
        Control.SteeringRight => "steeringRight",
        Control.Tilt => "tilt",
        Control.Arrow => "arrow",
        _ => "",
    };

    public static string LabelKey(Language l) => l switch
    {
        Language.English => "english",
        Language.Turkish => "turkish",
        _ => "",
    };

    public static string LabelKey(CameraView v) => v switch
    {
        CameraView.BackView => "backView",
        CameraView.DriverView => "driverView",
        CameraView.FrontView => "frontView",
        _ => "",
    };

    protected override void Start()
    {
        SetDeafultLanguage();
        SetUserPrefs();
        UpdateTexts();
    }

    /// <summary>Once per installation: the language follows the system's (Turkish or else English).</summary>
    public void SetDeafultLanguage()
    {
        if (Preferences.HasKey(DefaultLanguageKey)) return;
        SaveUserPref(LanguageKey, Application.SystemLanguage == "Turkish" ? 1 : 0);
        SaveUserPref(DefaultLanguageKey, 1);
    }

    /// <summary>Applies the stored volume, language, control scheme and camera view.</summary>
    public void SetUserPrefs()
    {
        soundVolume = Preferences.GetFloat(SoundKey, DefaultVolume);
        ShowAndApplyVolume();

        languageIndex = Preferences.GetInt(LanguageKey, 0);
        if (languageIndex == 1)
        {
            Localization.SetLanguage("Turkish");
            language = Language.Turkish;
        }
        else if (languageIndex == 0)
        {
            Localization.SetLanguage("English");
            language = Language.English;
        }

        controlIndex = Preferences.GetInt(ControlKey, 0);
        SelectControl(controlIndex, false);
        cameraViewIndex = Preferences.GetInt(CameraViewKey, 0);
        SelectCameraView(cameraViewIndex, false);
    }

    public void SelectControl(int index, bool shouldPlay)
    {
        if ((uint)index < (uint)controlCycle.Length)
        {
            SaveUserPref(ControlKey, index);
            control = controlCycle[index];
            SetLabel(0, LabelKey(control));
        }
        if (shouldPlay) PlayButtonSound();
    }

    public void SelectLanguage(int index, bool shouldPlay)
    {
        if (index is 0 or 1)
        {
            SaveUserPref(LanguageKey, index);
            language = (Language)index;
            Localization.SetLanguage(index == 1 ? "Turkish" : "English");
            UpdateTexts();
        }
        if (shouldPlay) PlayButtonSound();
    }

    public void SelectCameraView(int index, bool shouldPlay)
    {
        if (index is >= 0 and <= 2)
        {
            SaveUserPref(CameraViewKey, index);
            cameraView = (CameraView)index;
            SetLabel(2, LabelKey(cameraView));
        }
        if (shouldPlay) PlayButtonSound();
    }

    /// <summary>Rewrites the three labels in the current language; a field outside its range leaves its label.</summary>
    public void UpdateTexts()
    {
        SetLabel(1, LabelKey(language));
        SetLabel(0, LabelKey(control));
        SetLabel(2, LabelKey(cameraView));
    }

    public void NextControl() => SelectControl(controlIndex = Wrap(controlIndex + 1, 4), true);
    public void PreviousControl() => SelectControl(controlIndex = Wrap(controlIndex - 1, 4), true);
    public void NextLanguage() => SelectLanguage(languageIndex = Wrap(languageIndex + 1, 2), true);
    public void PreviousLanguage() => SelectLanguage(languageIndex = Wrap(languageIndex - 1, 2), true);
    public void NextCameraView() => SelectCameraView(cameraViewIndex = Wrap(cameraViewIndex + 1, 3), true);
    public void PreviousCameraView() => SelectCameraView(cameraViewIndex = Wrap(cameraViewIndex - 1, 3), true);

    /// <summary>One step louder while below 1 (single precision: from 0.5 five steps stop at 1.0000001).</summary>
    public void SoundUp()
    {
        if (!(soundVolume < 1.0f)) return;
        soundVolume += VolumeStep;
        StoreVolume();
    }

    /// <summary>One step quieter while above 0.1 (the last step lands near 0.000000015, not 0).</summary>
    public void SoundDown()
    {
        if (!(soundVolume > 0.1f)) return;
        soundVolume -= VolumeStep;
        StoreVolume();
    }

    public void SaveUserPref(string s, int i) => Preferences.SetInt(s, i);

    private void StoreVolume()
    {
        ShowVolume();
        PlayButtonSound();
        AudioListener.Volume = soundVolume;
        Preferences.SetFloat(SoundKey, soundVolume);
    }

    private void ShowAndApplyVolume()
    {
        ShowVolume();
        AudioListener.Volume = soundVolume;
    }

    private void ShowVolume()
    {
        if (UIManager.instance.IsAlive()) UIManager.instance!.soundSlider?.SetValueWithoutNotify(soundVolume);
    }

    /// <summary>An index stepped past either end comes round to the other (any stored value lands back in range).</summary>
    private static int Wrap(int index, int count) => ((index % count) + count) % count;

    private static void SetLabel(int i, string key)
    {
        if (key.Length == 0 || !UIManager.instance.IsAlive()) return;
        var label = UIManager.instance!.texts[i];
        if (label != null) label.Content = Localization.Get(key);
    }

    private static void PlayButtonSound()
    {
        if (SoundManager.instance.IsAlive()) SoundManager.instance!.PlayButtonSound();
    }
}
