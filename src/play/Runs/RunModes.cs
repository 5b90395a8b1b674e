namespace Beadrush.Play.Runs;

/// <summary>The names the modes go by in options, reports and addresses: "easy", "normal", "hard".</summary>
public static class RunModes
{
    public static string Name(RunMode mode) => mode switch
    {
        RunMode.Easy => "easy",
        RunMode.Hard => "hard",
        _ => "normal",
    };

    /// <summary>The mode of <paramref name="name"/>; false for anything but the three names.</summary>
    public static bool TryParse(string? name, out RunMode mode)
    {
        switch (name)
        {
            case "easy":
                mode = RunMode.Easy;
                return true;
            case "normal":
                mode = RunMode.Normal;
                return true;
            case "hard":
                mode = RunMode.Hard;
                return true;
            default:
                mode = RunMode.Normal;
                return false;
        }
    }
}
