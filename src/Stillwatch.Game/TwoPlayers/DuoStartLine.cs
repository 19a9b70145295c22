using System.Numerics;
using Stillwatch.Engine;
using Stillwatch.Game.Match;
using Stillwatch.Game.Scenes;

namespace Stillwatch.Game.TwoPlayers;

/// <summary>
/// The start line of the race for two: each group of bots stands across it again, in the order it
/// stood, with room kept round both players' starts, so that no bot stands just behind a player
/// and carries them down the field as it runs.
/// </summary>
public static class DuoStartLine
{
    /// <summary>How far across a bot stands at the least from a player's start.</summary>
    public const float Clearance = 1.5f;

    /// <summary>Lays every group of the match's bots out again, round the players' starts at <paramref name="starts"/>.</summary>
    public static void MakeRoom(GameSceneBuilder match, float[] starts)
    {
        var bots = new List<aiplayer>();
        foreach (var group in match.BotGroups.GroupsListBots)
        {
            bots.Clear();
            bots.AddRange(match.Bots.Where(bot => bot.SceneObject.Parent == group));
            bots.Sort((one, other) => one.SceneObject.Position.X.CompareTo(other.SceneObject.Position.X));
            var across = Places(bots.Count, GameSceneBuilder.BotSpreadX, starts, Clearance);
            for (int i = 0; i < bots.Count; i++)
            {
                var figure = bots[i].SceneObject;
                figure.Position = new Vector3(across[i], 0f, figure.Position.Z);
                GameSceneBuilder.FaceFinish(figure);
            }
        }
    }

    /// <summary>
    /// <paramref name="count"/> places across [-spread, spread], left to right, evenly along what is
    /// left of it once <paramref name="clearance"/> either side of each start is kept free.
    /// </summary>
    public static float[] Places(int count, float spread, float[] starts, float clearance)
    {
        // The free stretches of the line, left to right.
        var free = new List<(float From, float To)> { (-spread, spread) };
        foreach (float start in starts)
        {
            for (int i = free.Count - 1; i >= 0; i--)
            {
                var (from, to) = free[i];
                if (start + clearance <= from || start - clearance >= to)
                    continue;
                free.RemoveAt(i);
                if (start + clearance < to)
                    free.Insert(i, (start + clearance, to));
                if (start - clearance > from)
                    free.Insert(i, (from, start - clearance));
            }
        }
        float length = free.Sum(stretch => stretch.To - stretch.From);
        var places = new float[count];
        for (int k = 0; k < count; k++)
        {
            // Each place in the middle of its share of the free length.
            float along = length * (k + 0.5f) / count;
            foreach (var (from, to) in free)
            {
                if (along <= to - from)
                {
                    places[k] = from + along;
                    break;
                }
                along -= to - from;
            }
        }
        return places;
    }
}
