using Blinker.Engine;

namespace Blinker.Game;

/// <summary>
/// A reusable two-button confirmation. <see cref="Choice"/> rewires both buttons for one question: a tap
/// runs the caller's action first and then closes the dialog.
/// </summary>
public class ModalDialog : Behaviour
{
    public Button? mOkButton;
    public Button? mCancelButton;
    public SceneObject? mModalDialogObject;

    public static ModalDialog? dialog;

    static ModalDialog() => EngineRuntime.Resetting += () => dialog = null;

    /// <summary>The scene's dialog (cached), or null when the loaded scenes have none.</summary>
    public static ModalDialog? Instance()
    {
        if (dialog.IsAlive()) return dialog;
        dialog = SceneObject.FindObjectOfType<ModalDialog>(includeInactive: true);
        return dialog;
    }

    public void Choice(Action okEvent, Action cancelEvent)
    {
        mModalDialogObject?.SetActive(true);
        Rewire(mOkButton, okEvent);
        Rewire(mCancelButton, cancelEvent);
    }

    public void ClosePanel() => mModalDialogObject?.SetActive(false);

    private void Rewire(Button? button, Action action)
    {
        if (button == null) return;
        button.OnClick.RemoveAllListeners();
        button.OnClick.AddListener(action);
        button.OnClick.AddListener(ClosePanel);
        button.SceneObject.SetActive(true);
    }
}
