using System.Numerics;
using Stillwatch.Game.Ads;
using Stillwatch.Game.Content;
using Stillwatch.Game.Controls;

namespace Stillwatch.Game.Layout;

/// <summary>The pieces several screens share, so that each is drawn one way everywhere.</summary>
public static class CommonPieces
{
    public static readonly Vector2 WalletSize = new(300f, 96f);

    /// <summary>The card of a prompt over the main menu: the gift, the rate-us question.</summary>
    public static readonly Vector2 PromptCard = new(1040f, 700f);
    private const float WalletIcon = 78f;
    private static readonly Vector2 RewardBadgeSize = new(132f, 64f);

    /// <summary>
    /// A read-out of the wallet: a dark pill with the currency's picture and the amount as
    /// "Icon" and "Amount" (or the name <paramref name="amount"/> gives), the amount counting to
    /// each new balance.
    /// </summary>
    public static UiRow Wallet(string name, Picture icon, string amount = "Amount") => new(name,
        new UiPicture("Icon", icon, new Vector2(WalletIcon)),
        new UiLabel(amount, "0", TextStyles.Readout) { Align = TextAlign.Left, Width = WalletSize.X - WalletIcon - (2f * Space.Small) - Space.Tight })
    {
        Size = WalletSize,
        Gap = Space.Tight,
        Padding = Space.Small / 2f,
        Fill = Palette.Pill,
        Corner = WalletSize.Y / 2f,
    };

    /// <summary>
    /// The wallet's two read-outs in a screen's top right corner, coins over diamonds, each with its
    /// amount in the part named <paramref name="amount"/>.
    /// </summary>
    public static UiColumn Balances(string coins, string diamonds, string amount = "Amount") => new("Balances",
        Wallet(coins, RewardPictures.Coin, amount),
        Wallet(diamonds, RewardPictures.Diamond, amount))
    {
        Gap = Space.Medium,
        At = Place.TopRight(Space.Wide, Space.Wide),
    };

    /// <summary>
    /// A rewarded ad's button: the play sign, and what it does over what it pays. The scene adds
    /// its click; the ad component, the show.
    /// </summary>
    public static UiButton AdButton(string name, ButtonStyle style, string label, string pays)
    {
        float icon = style.Size.Y - (2f * Space.Normal);
        float words = style.Size.X - icon - (2f * Space.Medium) - Space.Small;
        return new UiButton(name, null, style)
        {
            Inside =
            [
                new UiRow("Says",
                    new UiPicture("Play", AdPictures.Play, new Vector2(icon)),
                    new UiColumn("Words",
                        new UiLabel("Label", label, TextStyles.Label with { FontSize = style.FontSize }) { Align = TextAlign.Left },
                        new UiLabel("Pays", pays, TextStyles.Reward) { Align = TextAlign.Left })
                    { Width = words, Gap = 0f })
                { Gap = Space.Medium, At = Place.Left(Space.Medium) },
            ],
        };
    }

    /// <summary>
    /// A screen other than the main one: a shade over the lobby, its title along the top and its
    /// way back at the top left, with the screen's own pieces.
    /// </summary>
    public static UiPanel Screen(string name, string title, params UiPiece[] pieces) => Screen(name, title, ScreenHints(), pieces);

    /// <summary>A screen as above whose hint row is its own, among its pieces (<paramref name="hints"/> null), or <paramref name="hints"/>.</summary>
    public static UiPanel Screen(string name, string title, UiRow? hints, params UiPiece[] pieces) => new(name,
    [
        new UiLabel("Title", title, TextStyles.Title) { Width = 1200f, At = Place.Top(Space.Wide) },
        new UiButton("BackButton", "BACK", ButtonStyles.Back) { At = Place.TopLeft(Space.Wide, Space.Wide) },
        .. pieces,
        .. hints is null ? Array.Empty<UiPiece>() : [hints],
    ])
    {
        Fill = Palette.ScreenShade,
        Hidden = true,
    };

    /// <summary>
    /// A pop-up: a shade over what lies under it and a card in its middle, with its title along the
    /// card's top, its message and what else it shows, and its answers in a row along the foot.
    /// </summary>
    public static UiPanel Popup(string name, Vector2 cardSize, string title, UiPiece[] body, params UiButton[] answers) =>
        Popup(name, cardSize, title, Space.Medium, body, answers);

    /// <summary>A pop-up as above whose title, message and other pieces stand <paramref name="gap"/> apart.</summary>
    public static UiPanel Popup(string name, Vector2 cardSize, string title, float gap, UiPiece[] body, params UiButton[] answers) =>
        Popup(name, cardSize, title, gap, "CLOSE", body, answers);

    /// <summary>A pop-up as above whose back key's hint says <paramref name="back"/> ("NO", "QUIT").</summary>
    public static UiPanel Popup(string name, Vector2 cardSize, string title, float gap, string back, UiPiece[] body, params UiButton[] answers) => new(name,
        Hints("Hints", Place.Bottom(Space.Normal), (ControlHint.Confirm, "SELECT"), (ControlHint.Back, back)),
        new UiPanel("Card",
            new UiColumn("Body", [new UiLabel("Title", title, TextStyles.Heading), .. body]) { Width = cardSize.X - (2f * Space.Wide), Gap = gap, At = Place.Top(Space.Large) },
            new UiRow("Answers", answers) { Gap = Space.Huge, At = Place.Bottom(Space.Wide) })
        {
            Size = cardSize,
            Fill = Palette.PopupCard,
            Corner = 48f,
        })
    {
        Fill = Palette.PopupShade,
        Hidden = true,
    };

    /// <summary>
    /// A row of hints: each control's key or button, drawn for the device used last, and what it
    /// does ("SELECT", "BACK"), the glyph named "{name}{control}" and its word "{name}{control}Word".
    /// </summary>
    public static UiRow Hints(string name, Place at, params (ControlHint Control, string Does)[] hints) => new(name,
    [
        .. hints.SelectMany(hint => new UiPiece[]
        {
            new UiGlyph(name + hint.Control, hint.Control),
            new UiLabel(name + hint.Control + "Word", hint.Does, TextStyles.Footnote) { Align = TextAlign.Left, Width = HintWordWidth(hint.Does) },
        }),
    ])
    {
        Gap = Space.Tight,
        At = at,
    };

    /// <summary>The hint row a screen has along its foot: confirm and back.</summary>
    public static UiRow ScreenHints(string back = "BACK") =>
        Hints("Hints", Place.BottomRight(Space.Wide, Space.Normal), (ControlHint.Confirm, "SELECT"), (ControlHint.Back, back));

    /// <summary>Room for a hint's word in the footnote's size, with a gap before the next glyph.</summary>
    private static float HintWordWidth(string does) => MathF.Ceiling((does.Length * TextStyles.Footnote.FontSize * 0.62f) + Space.Medium);

    /// <summary>A green badge with what a rewarded ad paid ("+100"), hidden until it has paid.</summary>
    public static UiPicture RewardBadge(Place at) => new("RewardedPanel", null, RewardBadgeSize)
    {
        Color = Palette.Ad,
        Corner = RewardBadgeSize.Y / 2f,
        At = at,
        Hidden = true,
        Inside = [new UiLabel("Label", "+0", TextStyles.Body with { Outline = Palette.TextShadow }) { Width = RewardBadgeSize.X }],
    };
}
