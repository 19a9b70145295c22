using System.Numerics;
using Stillwatch.Engine.Scenes;

namespace Stillwatch.Engine.Ui;

/// <summary>
/// The keys' way through a described screen. From the focused control, a direction is looked for
/// in the nearest group round it that runs that way (a column for Up and Down, a row for Left and
/// Right, a grid for both, a free layout for any); at that group's edge, in the group round it, and
/// so on up to the canvas. Moving into a piece that holds several controls lands on the one chosen
/// (<see cref="Control.Selected"/>), else on the one nearest the focus on the near side. Nothing
/// that way leaves the focus where it is.
/// </summary>
internal static class FocusTree
{
    /// <summary>Whether an object sits inside a described screen.</summary>
    public static bool InTree(SceneObject sceneObject)
    {
        for (var parent = sceneObject.Parent; parent != null; parent = parent.Parent)
        {
            if (parent.GetComponent<FocusGroup>() is { Enabled: true })
                return true;
            if (parent.GetComponent<Canvas>() != null)
                return false;
        }
        return false;
    }

    public static SceneObject? CanvasOf(SceneObject sceneObject)
    {
        for (var at = sceneObject; at != null; at = at.Parent)
            if (at.GetComponent<Canvas>() != null)
                return at;
        return null;
    }

    /// <summary>The control the keys move to from <paramref name="from"/>, or null to stay.</summary>
    public static UiElement? Step(UiElement from, InputAction direction, List<UiElement> targets)
    {
        var origin = from.Rect;
        var node = from.SceneObject;
        for (var parent = node.Parent; parent != null && parent.GetComponent<Canvas>() == null; node = parent, parent = parent.Parent)
        {
            if (parent.GetComponent<FocusGroup>() is not { Enabled: true } group)
                continue;
            if (Next(group, node, direction, origin, targets) is { } next)
                return next;
        }
        return null;
    }

    private static UiElement? Next(FocusGroup group, SceneObject child, InputAction direction, UiRect origin, List<UiElement> targets)
    {
        var children = group.SceneObject.Children;
        int index = IndexOf(children, child);
        bool vertical = direction is InputAction.Up or InputAction.Down;
        int sign = direction is InputAction.Down or InputAction.Right ? 1 : -1;
        switch (group.Axis)
        {
            case FocusAxis.Column when vertical:
            case FocusAxis.Row when !vertical:
                for (int j = index + sign; j >= 0 && j < children.Count; j += sign)
                    if (Enter(children[j], direction, origin, targets) is { } found)
                        return found;
                return null;
            case FocusAxis.Grid:
                int columns = Math.Max(1, group.Columns);
                if (vertical)
                {
                    for (int j = index + (sign * columns); j >= 0 && j < children.Count; j += sign * columns)
                        if (Enter(children[j], direction, origin, targets) is { } found)
                            return found;
                    return null;
                }
                int row = index / columns;
                for (int j = index + sign; j >= 0 && j < children.Count && j / columns == row; j += sign)
                    if (Enter(children[j], direction, origin, targets) is { } found)
                        return found;
                return null;
            case FocusAxis.Free:
                return Facing(group.SceneObject, child, direction, origin, targets);
            default:
                return null;
        }
    }

    /// <summary>
    /// In a free layout, the nearest piece that way whose side faces the piece the focus is in (a
    /// piece far off to one side is not "up" from it, however near), entered from the focus.
    /// </summary>
    private static UiElement? Facing(SceneObject layout, SceneObject piece, InputAction direction, UiRect origin, List<UiElement> targets)
    {
        var from = Bounds(piece);
        UiElement? best = null;
        float bestGap = float.MaxValue, bestAcross = float.MaxValue;
        foreach (var other in layout.Children)
        {
            if (other == piece || !other.ActiveInHierarchy || other.GetComponent<UiElement>() is not { } element)
                continue;
            var rect = element.Rect;
            bool vertical = direction is InputAction.Up or InputAction.Down;
            float gap = direction switch
            {
                InputAction.Up => from.Y - (rect.Y + rect.Height),
                InputAction.Down => rect.Y - (from.Y + from.Height),
                InputAction.Left => from.X - (rect.X + rect.Width),
                _ => rect.X - (from.X + from.Width),
            };
            float overlap = vertical ? Overlap(from.X, from.Width, rect.X, rect.Width) : Overlap(from.Y, from.Height, rect.Y, rect.Height);
            if (gap < -1f || overlap <= 0f)
                continue;
            float across = Across(rect, from, vertical);
            if (gap > bestGap || (gap == bestGap && across >= bestAcross))
                continue;
            if (Enter(other, direction, origin, targets) is not { } found)
                continue;
            (best, bestGap, bestAcross) = (found, gap, across);
        }
        return best;
    }

    private static float Overlap(float a, float aLength, float b, float bLength) =>
        MathF.Min(a + aLength, b + bLength) - MathF.Max(a, b);

    /// <summary>The control to land on when the focus moves into <paramref name="piece"/>, or null when it holds none on show.</summary>
    private static UiElement? Enter(SceneObject piece, InputAction direction, UiRect origin, List<UiElement> targets)
    {
        if (!piece.ActiveInHierarchy)
            return null;
        if (TargetOf(piece, targets) is { } self)
            return self;
        var group = piece.GetComponent<FocusGroup>();
        var children = piece.Children;
        if (group == null)
            return NearestInside(piece, origin, targets);
        // The chosen one of a row of tabs or choices first.
        foreach (var child in children)
            if (TargetOf(child, targets) is { } chosen && IsSelected(child))
                return chosen;

        bool vertical = direction is InputAction.Up or InputAction.Down;
        bool along = group.Axis == FocusAxis.Column ? vertical : group.Axis == FocusAxis.Row ? !vertical : false;
        if (along)
        {
            bool forward = direction is InputAction.Down or InputAction.Right;
            for (int k = 0; k < children.Count; k++)
                if (Enter(children[forward ? k : children.Count - 1 - k], direction, origin, targets) is { } found)
                    return found;
            return null;
        }
        if (group.Axis == FocusAxis.Grid)
        {
            int columns = Math.Max(1, group.Columns);
            int rows = (children.Count + columns - 1) / columns;
            bool forward = direction is InputAction.Down or InputAction.Right;
            // Line by line from the near edge, the piece nearest the focus first in each line.
            for (int line = 0; line < (vertical ? rows : columns); line++)
            {
                int l = forward ? line : (vertical ? rows : columns) - 1 - line;
                UiElement? best = null;
                float bestDistance = float.MaxValue;
                for (int j = 0; j < children.Count; j++)
                {
                    if ((vertical ? j / columns : j % columns) != l)
                        continue;
                    if (Enter(children[j], direction, origin, targets) is not { } found)
                        continue;
                    float distance = Across(found.Rect, origin, vertical);
                    if (distance < bestDistance)
                        (best, bestDistance) = (found, distance);
                }
                if (best != null)
                    return best;
            }
            return null;
        }
        // Across a column or a row, or into a free layout: the piece nearest the focus.
        UiElement? nearest = null;
        float nearestDistance = float.MaxValue;
        foreach (var child in children)
        {
            if (Enter(child, direction, origin, targets) is not { } found)
                continue;
            float distance = group.Axis == FocusAxis.Free ? Vector2.Distance(found.Rect.Center, origin.Center) : Across(found.Rect, origin, vertical);
            if (distance < nearestDistance)
                (nearest, nearestDistance) = (found, distance);
        }
        return nearest;
    }

    /// <summary>How far a rectangle's centre stands from the origin's across the direction of travel.</summary>
    private static float Across(UiRect rect, UiRect origin, bool vertical) =>
        vertical ? MathF.Abs(rect.Center.X - origin.Center.X) : MathF.Abs(rect.Center.Y - origin.Center.Y);

    private static UiElement? NearestInside(SceneObject piece, UiRect origin, List<UiElement> targets)
    {
        UiElement? nearest = null;
        float nearestDistance = float.MaxValue;
        foreach (var target in targets)
        {
            if (!UiSystem.IsWithin(target.SceneObject, piece))
                continue;
            float distance = Vector2.Distance(target.Rect.Center, origin.Center);
            if (distance < nearestDistance)
                (nearest, nearestDistance) = (target, distance);
        }
        return nearest;
    }

    private static UiElement? TargetOf(SceneObject sceneObject, List<UiElement> targets)
    {
        foreach (var target in targets)
            if (target.SceneObject == sceneObject)
                return target;
        return null;
    }

    private static bool IsSelected(SceneObject sceneObject)
    {
        var components = sceneObject.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is Control { Selected: true })
                return true;
        return false;
    }

    private static int IndexOf(IReadOnlyList<SceneObject> children, SceneObject child)
    {
        for (int i = 0; i < children.Count; i++)
            if (children[i] == child)
                return i;
        return -1;
    }

    /// <summary>The rectangle of a piece: its element's, or round what it holds when it has none.</summary>
    private static UiRect Bounds(SceneObject piece) =>
        piece.GetComponent<UiElement>() is { } element ? element.Rect : default;
}
