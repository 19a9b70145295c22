using System.Globalization;
using Stillwatch.Engine;

namespace Stillwatch.Game.Match;

/// <summary>
/// The player's live place in the race: every listed bot further down the course (greater z) is
/// ahead. Shows the place as an ordinal in its colour, the number of runners and the image of the
/// place. A bot whose object has been removed (the shot ones are cleared away a while after the
/// shot) keeps counting at the spot where it was last seen, so the runner count and the places
/// stay as they were and the display keeps updating. In a race for two the other player's runner
/// counts too: ahead when further down the course, or, once either is over the line, when it
/// crossed first; level, it is ahead on player two's place only, so that the two never share one.
/// </summary>
public sealed class RankManager : Component
{
    public static readonly Color FirstColor = Color.FromBytes(4, 231, 98);
    public static readonly Color SecondColor = Color.FromBytes(245, 183, 0);
    public static readonly Color OtherColor = Color.FromBytes(255, 0, 64);

    /// <summary>The tag of the player's runner, whose place is shown.</summary>
    public string playerTag = Tags.Player;

    /// <summary>The bots the place counts, and the runners' count with them.</summary>
    public SceneObject?[] aiBots = [];

    /// <summary>The tag of the other player's runner in a race for two, counted with the bots; none in a match of one.</summary>
    public string? rivalTag;

    /// <summary>Whether the other player's runner counts as ahead while the two stand level: so on player two's place.</summary>
    public bool rivalAheadWhenLevel;

    /// <summary>The place as an ordinal ("2nd"), in the place's colour.</summary>
    public Text? rankText;

    /// <summary>The number of runners: the listed bots, the player and the other player once seen.</summary>
    public Text? totalPlayersText;

    /// <summary>The image of each place on the podium, by place; one shows at a time.</summary>
    public Image?[] rankImages = [];

    // Where each listed bot was last seen; an entry never seen stands behind everyone.
    private float[] _lastZ = [];
    // The place texts, by place, made for the whole field at once: a runner going up and down the field reuses them.
    private string?[] _rankTexts = [];
    private int _shownRank;
    private int _shownTotal;
    private SceneObject? _player;
    private SceneObject? _rival;
    private SceneObject? _runnerOf;
    private PlayerController? _playerRunner;
    private PlayerController? _rivalRunner;
    // Where the other player's runner was last seen; never seen, it is not counted.
    private float _rivalZ = float.NegativeInfinity;
    // Once one of the two players is over the line and the other not yet: whether the other was first.
    private bool? _rivalOverFirst;
    private string? _notFoundTag;
    private string _notFoundMessage = "";

    /// <summary>The place followed by its English suffix: 1st, 2nd, 3rd, 4th, 11th, 12th, 13th, 21st, 111st.</summary>
    public static string GetRankText(int rank)
    {
        int last = rank % 10;
        string suffix = last == 1 && rank != 11 ? "st"
            : last == 2 && rank != 12 ? "nd"
            : last == 3 && rank != 13 ? "rd"
            : "th";
        return rank.ToString(CultureInfo.InvariantCulture) + suffix;
    }

    /// <summary>Green for first, amber for second, red for any other place.</summary>
    public static Color GetRankColor(int rank) => rank switch
    {
        1 => FirstColor,
        2 => SecondColor,
        _ => OtherColor,
    };

    /// <summary>Shows the image of the place (counting from 1) and hides the others; a place beyond the images shows none.</summary>
    public void ActivateImages(int rank)
    {
        for (int i = 0; i < rankImages.Length; i++)
        {
            var image = rankImages[i];
            if (image.IsPresent())
                image.SceneObject.SetActive(i == rank - 1);
        }
    }

    protected override void OnStart() => _player = World.FindWithTag(playerTag);

    protected override void OnFrame()
    {
        var player = FindPlayer();
        if (player == null)
        {
            Log.Error(NotFoundMessage());
            return;
        }

        float playerZ = player.Position.Z;
        int rank = 1 + CountAhead(playerZ) + (RivalAhead(player, playerZ) ? 1 : 0);
        if (rank != _shownRank && rankText.IsPresent())
        {
            rankText.Value = RankText(rank);
            rankText.Color = GetRankColor(rank);
            _shownRank = rank;
        }

        int total = aiBots.Length + 1 + (float.IsNegativeInfinity(_rivalZ) ? 0 : 1);
        if (total != _shownTotal && totalPlayersText.IsPresent())
        {
            totalPlayersText.Value = NumberText.Of(total);
            _shownTotal = total;
        }

        ActivateImages(rank);
    }

    /// <summary>The runner found before while it is still active and carries the player's tag, else the one active now.</summary>
    private SceneObject? FindPlayer()
    {
        if (_player is not { ActiveInHierarchy: true } || _player.Tag != playerTag)
            _player = World.FindWithTag(playerTag);
        return _player;
    }

    /// <summary>Whether the other player's runner is ahead of the player's; false while there is none.</summary>
    private bool RivalAhead(SceneObject player, float playerZ)
    {
        if (rivalTag == null)
            return false;
        if (_rival is not { ActiveInHierarchy: true } || _rival.Tag != rivalTag)
        {
            _rival = World.FindWithTag(rivalTag);
            _rivalRunner = _rival?.GetComponent<PlayerController>();
        }
        if (_rival != null)
            _rivalZ = _rival.Position.Z;
        if (float.IsNegativeInfinity(_rivalZ))
            return false;
        if (_rivalOverFirst is { } rivalFirst)
            return rivalFirst;
        if (!ReferenceEquals(_runnerOf, player))
        {
            _runnerOf = player;
            _playerRunner = player.GetComponent<PlayerController>();
        }
        bool playerOver = _playerRunner is { win: true }, rivalOver = _rivalRunner is { win: true };
        // The first over the line stays ahead, wherever each comes to stand past it; over it in the same frame, they are level.
        if (playerOver != rivalOver)
        {
            _rivalOverFirst = rivalOver;
            return rivalOver;
        }
        if (playerOver)
            return rivalAheadWhenLevel;
        return _rivalZ > playerZ || (_rivalZ == playerZ && rivalAheadWhenLevel);
    }

    private int CountAhead(float playerZ)
    {
        if (_lastZ.Length != aiBots.Length)
        {
            _lastZ = new float[aiBots.Length];
            Array.Fill(_lastZ, float.NegativeInfinity);
        }
        int ahead = 0;
        for (int i = 0; i < aiBots.Length; i++)
        {
            var bot = aiBots[i];
            if (bot.IsPresent())
                _lastZ[i] = bot.Position.Z;
            if (_lastZ[i] > playerZ)
                ahead++;
        }
        return ahead;
    }

    private string RankText(int rank)
    {
        if (rank >= _rankTexts.Length)
        {
            // Every place the field can take, made together: the place then makes no text as it changes in play.
            int had = _rankTexts.Length;
            Array.Resize(ref _rankTexts, Math.Max(rank + 1, aiBots.Length + 2));
            for (int place = had; place < _rankTexts.Length; place++)
                _rankTexts[place] = GetRankText(place);
        }
        return _rankTexts[rank]!;
    }

    private string NotFoundMessage()
    {
        if (!string.Equals(_notFoundTag, playerTag, StringComparison.Ordinal))
        {
            _notFoundTag = playerTag;
            _notFoundMessage = "Player not found. Make sure the player has the tag: " + playerTag;
        }
        return _notFoundMessage;
    }
}
