using System.Numerics;
using System.Runtime.CompilerServices;
using Stillwatch.Engine.Scenes;

namespace Stillwatch.Engine.Ui;

/// <summary>
/// Finds how large the interface may be drawn in a window: the size the player asked for, or less
/// where the screens on show would not hold it. The pieces of a screen are its clusters: the
/// anchored elements on a full-cover layer (the canvas, or an element stretched over it), each with
/// what hangs inside it. Growing the interface shrinks the canvas in units, so that clusters anchored
/// to different points draw nearer one another; a size holds while every cluster that was inside the
/// canvas at the reference size stays inside it, and no two clusters of one layer overlap that did
/// not overlap at the reference size. A text counts by its letters, not its box. The answer is kept
/// until the window, the size asked for or the clusters on show change, so that a panel that slides
/// or a text that changes keeps the size found.
/// </summary>
internal sealed class UiFit
{
    /// <summary>Halvings of the range from 1 to the size asked for: 8 come within 0.2 % of the largest size that holds.</summary>
    private const int SearchSteps = 8;

    /// <summary>Lines of text stand this many times their font size apart, and a text too wide for its box shrinks to no less than this part of its size, as they are drawn.</summary>
    public const float LineHeight = 1.1f;
    public const float MinimumShrink = 0.35f;

    /// <summary>How far the focus ring reaches outside a control, in canvas units.</summary>
    public const float FocusReach = 16f;

    /// <summary>An outlined text's outline is this many times its font size wide, as it is drawn.</summary>
    public const float OutlineWidth = 0.06f;

    /// <summary>How far, in canvas units, a cluster may stand over the canvas's edge or another cluster and still count as clear of it.</summary>
    private const float Tolerance = 1f;

    private readonly UiSystem _ui;
    private readonly World _world;
    private readonly List<Canvas> _canvases = [];
    private readonly List<UiElement> _clusters = [];
    private readonly List<object> _layers = [];
    private readonly List<UiRect> _reference = [];
    private readonly List<UiRect> _candidate = [];
    private bool[] _clashAtReference = [];
    private Vector2 _fittedCanvas = new(-1f, -1f);
    private float _fittedAsk = -1f;
    private int _fittedSignature;

    public UiFit(UiSystem ui, World world)
    {
        _ui = ui;
        _world = world;
    }

    /// <summary>
    /// The scale at which the interface is drawn on a canvas that is <paramref name="referenceCanvas"/>
    /// units at the reference size; leaves <see cref="UiSystem.CanvasSize"/> set for it.
    /// </summary>
    public float Fit(Vector2 referenceCanvas, float asked, float last)
    {
        // The clusters are measured at the reference size first.
        _ui.CanvasSize = referenceCanvas;
        CollectClusters();
        int signature = Signature();
        if (referenceCanvas == _fittedCanvas && asked == _fittedAsk && signature == _fittedSignature)
        {
            _ui.CanvasSize = referenceCanvas / last;
            return last;
        }
        _fittedCanvas = referenceCanvas;
        _fittedAsk = asked;
        _fittedSignature = signature;

        float scale = asked <= 1f ? asked : Search(referenceCanvas, asked);
        _ui.CanvasSize = referenceCanvas / scale;
        return scale;
    }

    /// <summary>The largest scale from 1 to <paramref name="asked"/> at which the clusters hold.</summary>
    private float Search(Vector2 referenceCanvas, float asked)
    {
        MeasureReference();
        if (Holds(referenceCanvas / asked))
            return asked;
        float low = 1f, high = asked;
        for (int step = 0; step < SearchSteps; step++)
        {
            float middle = (low + high) / 2f;
            if (Holds(referenceCanvas / middle))
                low = middle;
            else
                high = middle;
        }
        return low;
    }

    private void MeasureReference()
    {
        _reference.Clear();
        foreach (var cluster in _clusters)
            _reference.Add(Bounds(cluster, _fittedCanvas));
        int count = _clusters.Count;
        if (_clashAtReference.Length < count * count)
            _clashAtReference = new bool[count * count];
        for (int i = 0; i < count; i++)
            for (int j = i + 1; j < count; j++)
                _clashAtReference[(i * count) + j] = Overlap(_reference[i], _reference[j]);
    }

    private bool Holds(Vector2 canvas)
    {
        _ui.CanvasSize = canvas;
        _candidate.Clear();
        foreach (var cluster in _clusters)
            _candidate.Add(Bounds(cluster, canvas));
        int count = _clusters.Count;
        for (int i = 0; i < count; i++)
        {
            var rect = _candidate[i];
            if (rect.Width > 0f && Inside(_reference[i], _fittedCanvas) && !Inside(rect, canvas))
                return false;
            for (int j = i + 1; j < count; j++)
            {
                if (_layers[i] != _layers[j] || _clashAtReference[(i * count) + j])
                    continue;
                if (Overlap(rect, _candidate[j]))
                    return false;
            }
        }
        return true;
    }

    /// <summary>
    /// A cluster's rectangle, with the focus ring's reach round a control. A text alone takes the room its letters take in its box, as wide as
    /// they run and as high as its lines are drawn; a box wider than the canvas is cut to it, as it is drawn;
    /// a blank text takes no room.
    /// </summary>
    private UiRect Bounds(UiElement cluster, Vector2 canvas)
    {
        var rect = cluster.Rect;
        if (IsHolder(cluster.SceneObject))
            return HeldBounds(cluster.SceneObject, canvas);
        if (TakesFocus(cluster.SceneObject))
            return new UiRect(rect.X - FocusReach, rect.Y - FocusReach, rect.Width + (2f * FocusReach), rect.Height + (2f * FocusReach));
        if (TextAlone(cluster) is not { } text)
            return rect;
        if (text.Value.Length == 0)
            return new UiRect(rect.Center.X, rect.Center.Y, 0f, 0f);
        float left = rect.X, right = rect.X + rect.Width;
        if (rect.Width > canvas.X)
            (left, right) = (MathF.Max(left, 0f), MathF.Min(right, canvas.X));
        // Laid out as the text is drawn: shrunk to its box's width, each line a font size high and
        // the lines a line height apart, centred in the box.
        var extent = _ui.MeasureText(text);
        float size = text.FontSize;
        if (extent.Width * size > right - left && extent.Width > 0f)
            size = MathF.Max((right - left) / extent.Width, size * MinimumShrink);
        float width = MathF.Min(right - left, extent.Width * size);
        float x = text.Align switch
        {
            TextAlign.Left => left,
            TextAlign.Right => right - width,
            _ => left + ((right - left - width) / 2f),
        };
        int lines = LineCount(text.Value);
        float lineHeight = size * LineHeight;
        float top = rect.Y + ((rect.Height - (lineHeight * lines)) / 2f) + ((lineHeight - size) / 2f);
        float inkTop = top + (extent.Top * size);
        float inkBottom = top + ((lines - 1) * lineHeight) + (extent.Bottom * size);
        // An outline stands round the letters, within the box's sides: a text that fills its box
        // is shrunk by its letters alone, and its outline's edge may meet the window's.
        float outline = text.Outline.A > 0f ? size * OutlineWidth : 0f;
        float inkLeft = MathF.Max(left, x - outline), inkRight = MathF.Min(right, x + width + outline);
        return new UiRect(inkLeft, inkTop - outline, inkRight - inkLeft, MathF.Max(0f, inkBottom - inkTop) + (2f * outline));
    }

    /// <summary>A button, switch or slider: the focus ring stands round it.</summary>
    private static bool TakesFocus(SceneObject sceneObject)
    {
        var components = sceneObject.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is Control and not Joystick)
                return true;
        return false;
    }

    /// <summary>An element that only holds others: it shows nothing of its own, and its box may be larger than what it holds.</summary>
    private static bool IsHolder(SceneObject sceneObject)
    {
        var components = sceneObject.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is Image or Text or Control)
                return false;
        return true;
    }

    /// <summary>The smallest rectangle round what a holder shows or may show (empty when it holds nothing).</summary>
    private UiRect HeldBounds(SceneObject holder, Vector2 canvas)
    {
        float left = float.MaxValue, top = float.MaxValue, right = float.MinValue, bottom = float.MinValue;
        var children = holder.Children;
        for (int i = 0; i < children.Count; i++)
        {
            if (children[i].GetComponent<UiElement>() is not { Enabled: true } element)
                continue;
            var rect = Bounds(element, canvas);
            if (rect.Width <= 0f)
                continue;
            left = MathF.Min(left, rect.X);
            top = MathF.Min(top, rect.Y);
            right = MathF.Max(right, rect.X + rect.Width);
            bottom = MathF.Max(bottom, rect.Y + rect.Height);
        }
        return left > right ? new UiRect(0f, 0f, 0f, 0f) : new UiRect(left, top, right - left, bottom - top);
    }

    /// <summary>The text of a cluster that is a text and nothing else, or null.</summary>
    private static Text? TextAlone(UiElement cluster)
    {
        var sceneObject = cluster.SceneObject;
        if (sceneObject.GetComponent<Text>() is { } text && sceneObject.GetComponent<Image>() == null && sceneObject.GetComponent<Control>() == null && sceneObject.Children.Count == 0)
            return text;
        return null;
    }

    private static int LineCount(string value) => value.AsSpan().Count('\n') + 1;

    private static bool Inside(UiRect rect, Vector2 canvas) =>
        rect.X >= -Tolerance && rect.Y >= -Tolerance && rect.X + rect.Width <= canvas.X + Tolerance && rect.Y + rect.Height <= canvas.Y + Tolerance;

    private static bool Overlap(UiRect a, UiRect b) =>
        a.X + Tolerance < b.X + b.Width && b.X + Tolerance < a.X + a.Width && a.Y + Tolerance < b.Y + b.Height && b.Y + Tolerance < a.Y + a.Height;

    private void CollectClusters()
    {
        _clusters.Clear();
        _layers.Clear();
        _canvases.Clear();
        _world.FindAllObjectsOfType(_canvases);
        foreach (var canvas in _canvases)
            Collect(canvas.SceneObject, canvas);
    }

    /// <summary>
    /// The clusters of the layers on show. A hidden piece of a layer on show counts as well: a panel
    /// that shows its pieces one after another keeps the size it opened at, instead of shrinking
    /// as each comes. A hidden layer is another screen or panel, and does not count.
    /// </summary>
    private void Collect(SceneObject sceneObject, object layer)
    {
        var children = sceneObject.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i];
            var element = child.GetComponent<UiElement>();
            if (element is { Stretch: false, Enabled: true })
            {
                _clusters.Add(element);
                _layers.Add(layer);
            }
            else if (child.ActiveSelf)
                Collect(child, element is { Enabled: true } ? element : layer);
        }
    }

    private int Signature()
    {
        var hash = new HashCode();
        foreach (var cluster in _clusters)
            hash.Add(RuntimeHelpers.GetHashCode(cluster));
        hash.Add(_clusters.Count);
        return hash.ToHashCode();
    }
}
