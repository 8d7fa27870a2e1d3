using MarsGuard.Engine;

namespace MarsGuard.Game;

/// <summary>
/// Plays one desktop video in a cover over the game's world, so the game stands still behind it as a phone app
/// does behind a full-screen player, and hands back how it ended on the game thread once the game runs again.
/// </summary>
public static class VideoCover
{
    /// <summary>The scene name of the cover world.</summary>
    public const string SceneName = "Video";

    /// <summary>Opens the video; <paramref name="ended"/> runs at the start of the game's first frame after it.</summary>
    public static void Play(World game, VideoCoverBuilder build, bool skippable, bool playable, Action<VideoEnd> ended)
    {
        var dispatcher = AdDispatcher.For(game);
        if (game.Cover is not null)
        {
            // One screen cannot play two videos; the second one fails the way a busy player would.
            dispatcher.Post(() => ended(VideoEnd.Unplayable));
            return;
        }
        VideoPlayer? player = null;
        game.OpenCover(SceneName, scene =>
        {
            player = build(scene);
            player.skippable = skippable;
            player.playable = playable;
        });
        player!.Ended = how =>
        {
            game.CloseCover();
            dispatcher.Post(() => ended(how));
        };
    }
}
