/*
 * One entry of a `SocialProfile`'s friend list, compared by value.
 */
namespace Skyfront.Engine;

public sealed record SocialFriend(string id, string name);
