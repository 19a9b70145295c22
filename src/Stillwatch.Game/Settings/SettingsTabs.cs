using System.Numerics;
using Stillwatch.Engine;
using Stillwatch.Game.Audio;
using Stillwatch.Game.Content;

namespace Stillwatch.Game.Settings;

/// <summary>
/// The settings screen's tabs: a row of buttons along the top of the card, each showing its own
/// page of rows and hiding the others. A tab's button, or the tab keys (Q and E, Page Up and Page
/// Down, the gamepad's shoulders: not Left and Right, which a focused slider takes) change the tab,
/// with a click, and the focus goes to the tab's button. The button of the tab on show is the
/// chosen one of the row, where the focus lands when it comes up from the page. A tab whose page
/// holds no rows is left out of the row, whose other buttons close up round the row's middle. The
/// tab last shown stays shown when the screen opens again.
/// </summary>
public sealed class SettingsTabs : Component
{
    /// <summary>Each tab's button and its page, in the order of the row.</summary>
    public Button[] buttons = [];
    public SceneObject[] pages = [];

    /// <summary>The colour of the shown tab's button and of the others.</summary>
    public Color onColor = Color.White;
    public Color offColor = Color.White;

    /// <summary>The space between two buttons of the row, in canvas units.</summary>
    public float gap = 20f;

    private int _shown;

    /// <summary>The index of the tab on show.</summary>
    public int Shown => _shown;

    protected override void OnCreated()
    {
        for (int i = 0; i < buttons.Length; i++)
        {
            int index = i;
            buttons[i].OnClick.Bind(_ => Choose(index));
            buttons[i].SceneObject.SetActive(IsUsed(i));
        }
        LayOutRow();
        _shown = NextUsed(-1, 1);
        ShowPage();
    }

    protected override void OnFrame()
    {
        var input = World.Input;
        if (input.WasPressed(InputAction.TabPrevious))
            Step(-1);
        if (input.WasPressed(InputAction.TabNext))
            Step(1);
    }

    /// <summary>Shows the tab at <paramref name="index"/> with a click, as its button does.</summary>
    public void Choose(int index)
    {
        SoundManager.instance?.Play(SoundNames.ButtonClick);
        if (index < 0 || index >= pages.Length || !IsUsed(index))
            return;
        _shown = index;
        ShowPage();
    }

    /// <summary>Shows the next tab that way (round from the last to the first), with a click, and gives its button the focus.</summary>
    public void Step(int direction)
    {
        Choose(NextUsed(_shown, direction));
        if (_shown < buttons.Length)
            World.Ui.Focus(buttons[_shown]);
    }

    private void ShowPage()
    {
        if (_shown < pages.Length)
            Log.Info($"The settings show {pages[_shown].Name}.");
        for (int i = 0; i < pages.Length; i++)
            pages[i].SetActive(i == _shown);
        for (int i = 0; i < buttons.Length; i++)
        {
            buttons[i].DefaultFocus = i == _shown;
            buttons[i].Selected = i == _shown;
            if (buttons[i].GetComponent<Image>() is { } image)
                image.Color = i == _shown ? onColor : offColor;
        }
    }

    private bool IsUsed(int index) => index < pages.Length && pages[index].Children.Count > 0;

    private int NextUsed(int from, int direction)
    {
        for (int step = 1; step <= pages.Length; step++)
        {
            int index = (((from + (direction * step)) % pages.Length) + pages.Length) % pages.Length;
            if (IsUsed(index))
                return index;
        }
        return 0;
    }

    /// <summary>The buttons of the used tabs side by side, centred where the middle of the whole row was.</summary>
    private void LayOutRow()
    {
        float left = float.MaxValue, right = float.MinValue, width = 0f;
        int used = 0;
        foreach (var button in buttons)
        {
            if (button.GetComponent<UiElement>() is not { } element)
                continue;
            float edge = element.Offset.X - (element.Pivot.X * element.Size.X);
            left = MathF.Min(left, edge);
            right = MathF.Max(right, edge + element.Size.X);
            if (!button.SceneObject.ActiveSelf)
                continue;
            width += element.Size.X;
            used++;
        }
        width += gap * Math.Max(used - 1, 0);
        float x = ((left + right) / 2f) - (width / 2f);
        foreach (var button in buttons)
        {
            if (!button.SceneObject.ActiveSelf || button.GetComponent<UiElement>() is not { } element)
                continue;
            element.Offset = new Vector2(x + (element.Pivot.X * element.Size.X), element.Offset.Y);
            x += element.Size.X + gap;
        }
    }
}
