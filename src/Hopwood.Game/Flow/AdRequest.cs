namespace Hopwood.Game.Flow;

/// <summary>What every advert request asks for; all requests are built the same way by <see cref="Build"/>.</summary>
public sealed record AdRequest(
    IReadOnlyList<string> TestDevices,
    string Keyword,
    AdRequest.AdGender Gender,
    DateOnly Birthday,
    bool TagForChildDirectedTreatment,
    IReadOnlyDictionary<string, string> Extras)
{
    public enum AdGender
    {
        Unknown,
        Male,
        Female,
    }

    /// <summary>The one request of the game: test devices "SIMULATOR" and "", keyword "game", and the fixed audience and colour.</summary>
    public static AdRequest Build() => new(
        ["SIMULATOR", ""],
        "game",
        AdGender.Male,
        new DateOnly(1985, 1, 1),
        false,
        new Dictionary<string, string>(StringComparer.Ordinal) { ["color_bg"] = "9B30FF" });
}
