using System.Text.RegularExpressions;

namespace Afterhours.Game;

/// <summary>Why a save could not be written, in words short enough for the notice and without the folder.</summary>
public static partial class WriteFailure
{
    public const string ReadOnly = "The save folder is read-only";
    public const string NotAllowed = "The save folder may not be written to";

    [GeneratedRegex(@"\s*:?\s*'[^']*'", RegexOptions.CultureInvariant)]
    private static partial Regex QuotedPath();

    public static string Describe(Exception e) => e switch
    {
        UnauthorizedAccessException => NotAllowed,
        IOException when e.Message.Contains("Read-only file system", StringComparison.OrdinalIgnoreCase) => ReadOnly,
        _ => QuotedPath().Replace(e.Message, "").Trim(),
    };
}
