namespace SkyCluster.Game.Services;

/// <summary>What the social SDK's login answered: logged in (with the token's JSON form and the granted permissions), cancelled, or an error text.</summary>
public sealed record SocialLoginResult(bool LoggedIn, bool Cancelled, string Error, string TokenJson, IReadOnlyList<string> Permissions, string RawResult);
