/*
 * Names what happened to an ad in an AddAdEvent call.
 */
namespace Tessaro.Platform;

public enum GameAdAction
{
    Clicked,
    Show,
    FailedShow,
    RewardReceived,
}
