/*
 * Loads the real main menu and checks that each non-empty text on an object named Title equals its
 * own upper-case form.
 */
using Stillwatch.Engine.Hosting;

namespace Stillwatch.Game.Tests.Menus;

/// <summary>The screens' and pop-ups' titles read as one family: in capitals, the quit question's too.</summary>
public class TitlesTests
{
    [Fact]
    public void Every_title_of_the_main_menu_is_in_capitals()
    {
        var host = new HeadlessHost(GameScenes.CreateCatalog()).Start(GameScenes.MainMenu);
        var texts = new List<Text>();
        foreach (var root in host.World.Scenes.Active.Roots)
            root.GetComponentsInChildren(texts, includeInactive: true);
        var titles = texts.Where(text => text.SceneObject.Name == "Title" && text.Value.Length > 0).ToList();

        // Assert.All passes on an empty list, so this first proves that the search found titles.
        Assert.Contains(titles, title => title.Value == "QUIT?");
        Assert.All(titles, title => Assert.Equal(title.Value.ToUpperInvariant(), title.Value));
    }
}
