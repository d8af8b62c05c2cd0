using System.Numerics;

namespace Blinker.Engine;

/// <summary>
/// A screen overlay: the root of a tree of widgets. Its rectangle is the reference resolution scaled to
/// the window with the height matched: always <see cref="ReferenceResolution"/>.Y units high, as wide as
/// the window's aspect makes it. World space under a canvas is screen pixels from the bottom-left, y up.
/// Canvases draw and take pointers in ascending <see cref="SortOrder"/>, later ones on top.
/// </summary>
public sealed class Canvas : Behaviour
{
    private static readonly List<Canvas> ActiveList = new();
    private int _sortOrder;
    private int _laidOutWidth;
    private int _laidOutHeight;
    private long _enableStamp;
    private static long _nextStamp;

    public static Vector2 DefaultReferenceResolution => new(960, 540);

    /// <summary>Active canvases in drawing order (sort order, then the order they were enabled).</summary>
    public static IReadOnlyList<Canvas> Active => ActiveList;

    public Vector2 ReferenceResolution { get; set; } = DefaultReferenceResolution;

    public int SortOrder
    {
        get => _sortOrder;
        set
        {
            _sortOrder = value;
            Sort();
        }
    }

    private float _maxWidth;

    /// <summary>
    /// Widest the canvas may be, in canvas units (0: as wide as the window). On a wider window the canvas
    /// stays centred at this width; give its root a <see cref="RectMask"/> to keep what lies beyond out of sight.
    /// </summary>
    public float MaxWidth
    {
        get => _maxWidth;
        set
        {
            _maxWidth = MathF.Max(0f, value);
            if (IsActiveAndEnabled) LayOut(force: true);
        }
    }

    /// <summary>Screen pixels per canvas unit.</summary>
    public float ScaleFactor => Screen.Height / MathF.Max(1f, ReferenceResolution.Y);

    public RectTransform RectTransform => Transform as RectTransform
        ?? throw new InvalidOperationException($"Canvas '{Name}' needs a RectTransform (create it with RectTransform.Create).");

    /// <summary>Makes a root object with a rectangle and a canvas on it.</summary>
    public static Canvas Create(string name, int sortOrder = 0)
    {
        var rect = RectTransform.Create(name);
        var canvas = rect.SceneObject.AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    /// <summary>Converts a pointer position (window pixels, y down) to canvas world space (y up).</summary>
    public static Vector2 ScreenToWorld(Vector2 pointer) => new(pointer.X, Screen.Height - pointer.Y);

    /// <summary>Converts canvas world space (y up) to a pointer position (window pixels, y down).</summary>
    public static Vector2 WorldToScreen(Vector2 world) => new(world.X, Screen.Height - world.Y);

    protected override void OnEnable()
    {
        _enableStamp = ++_nextStamp;
        ActiveList.Add(this);
        Sort();
        EngineRuntime.Current?.GetOrAddModule<EventSystem>();
        LayOut(force: true);
    }

    protected override void OnDisable() => ActiveList.Remove(this);

    /// <summary>Refits every active canvas whose window size changed since its last layout.</summary>
    public static void UpdateAll()
    {
        foreach (var c in ActiveList) c.LayOut(force: false);
    }

    private void LayOut(bool force)
    {
        if (!force && _laidOutWidth == Screen.Width && _laidOutHeight == Screen.Height) return;
        _laidOutWidth = Screen.Width;
        _laidOutHeight = Screen.Height;
        var rect = RectTransform;
        float scale = ScaleFactor;
        var parentScale = rect.Parent?.LossyScale ?? Vector3.One;
        rect.Rotation = Quaternion.Identity;
        rect.LocalScale = new Vector3(scale / NonZero(parentScale.X), scale / NonZero(parentScale.Y), 1f / NonZero(parentScale.Z));
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.Zero;
        rect.Pivot = new Vector2(0.5f, 0.5f);
        float width = Screen.Width / scale;
        if (_maxWidth > 0f) width = MathF.Min(width, _maxWidth);
        rect.SizeDelta = new Vector2(width, ReferenceResolution.Y);
        rect.Position = new Vector3(Screen.Width * 0.5f, Screen.Height * 0.5f, 0f);
        rect.RefreshLayout();
    }

    private static float NonZero(float v) => MathF.Abs(v) < 1e-9f ? 1f : v;

    private static void Sort() => ActiveList.Sort(static (a, b) =>
        a._sortOrder != b._sortOrder ? a._sortOrder.CompareTo(b._sortOrder) : a._enableStamp.CompareTo(b._enableStamp));

    internal static void ResetAll() => ActiveList.Clear();
}
