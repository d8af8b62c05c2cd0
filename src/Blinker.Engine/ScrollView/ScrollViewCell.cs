namespace Blinker.Engine;

/// <summary>
/// One visible cell of a <see cref="ScrollViewBase{TItem, TContext}"/>, made from the view's template and
/// reused for whichever entry scrolls into its place. The view sets <see cref="Index"/> (the entry's index
/// in the data list) and <see cref="Context"/> (state shared by the view and all its cells) before it
/// calls <see cref="UpdateContent"/>.
/// </summary>
public abstract class ScrollViewCell<TItem, TContext> : Behaviour where TContext : class
{
    /// <summary>Index of the shown entry in the data list; -1 before the first.</summary>
    public int Index { get; internal set; } = -1;

    /// <summary>The view's shared context; null until the view hands one over.</summary>
    public TContext? Context { get; internal set; }

    public bool IsVisible => SceneObject.ActiveSelf;

    public virtual void SetVisible(bool visible) => SceneObject.SetActive(visible);

    /// <summary>Shows a (new) entry.</summary>
    public abstract void UpdateContent(TItem item);

    /// <summary>Places the cell by its position along the row: 0 at the row's start, 1 at its end.</summary>
    public abstract void UpdatePosition(float position);
}
