/*
 * Numbers the follow targets as indexes into SocialManager's link arrays.
 */
namespace Skyfront.Social;

public enum SocialType
{
    None = -1,
    LikeFB = 0,
    JoinFBGroup = 1,
    FollowInstagram = 2,
    FollowTwitter = 3,
}
