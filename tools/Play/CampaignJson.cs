using System.Text.Json;

namespace SwordRoad.Play;

/// <summary>A campaign run as a file, for the balance report: its tries and purchases, one object a run.</summary>
public static class CampaignJson
{
    public sealed record Run(int Seed, string Skill, int Progress, string? Stuck, double GameSeconds, double RealSeconds,
        List<CampaignRun.Attempt> Attempts, List<CampaignRun.Purchase> Purchases);

    static readonly JsonSerializerOptions s_options = new() { WriteIndented = false };

    public static string Write(CampaignRun.Result r) => JsonSerializer.Serialize(
        new Run(r.Seed, r.Skill, r.Progress, r.Stuck, r.GameSeconds, r.RealSeconds, r.Attempts.ToList(), r.Purchases.ToList()), s_options);

    public static Run Read(string text) => JsonSerializer.Deserialize<Run>(text, s_options)
        ?? throw new InvalidDataException("the file holds no campaign run");
}
