namespace Bumperfield.Engine.Input;

/// <summary>What counts as typed text: printable characters only, so a stray control code never reaches a field.</summary>
public static class TypedCharacters
{
    public static string Printable(string text)
    {
        if (string.IsNullOrEmpty(text)) return "";
        bool clean = true;
        foreach (char c in text)
            if (char.IsControl(c)) { clean = false; break; }
        if (clean) return text;
        var kept = new System.Text.StringBuilder(text.Length);
        foreach (char c in text)
            if (!char.IsControl(c)) kept.Append(c);
        return kept.ToString();
    }
}
