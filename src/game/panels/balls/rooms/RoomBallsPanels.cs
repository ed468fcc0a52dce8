namespace com.quarnix.wibbo.rooms;

public sealed class DedeBallsPanel : ClassicBallsPanel;

public sealed class MonkeyBallsPanel : ClassicBallsPanel;

/// <summary>The cave's panel sounds a ball that falls on none of the player's cards.</summary>
public sealed class BatBallsPanel : FastBallsPanel
{
    public const string WRONG_BALL_SOUND = "WrongBall";

    public override void CallBall(int number, bool isMatch, bool playLocution, bool isAutoDaubbed)
    {
        if (!isMatch)
        {
            SoundController.PlayFxOnInstance(GameAssetController.ME.GetAudioClip(WRONG_BALL_SOUND), 1f, 0f, false);
        }
        base.CallBall(number, isMatch, playLocution, isAutoDaubbed);
    }
}

public sealed class PandaBallsPanel : MachineBallsPanel;
