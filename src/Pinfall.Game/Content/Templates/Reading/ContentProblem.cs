namespace Pinfall.Game.Content.Templates;

/// <summary>Why a content file was not taken: the file (relative to the content folder), the field at fault and what is wrong.</summary>
public sealed record ContentProblem(string File, string Field, string Message)
{
    public override string ToString() => Field.Length == 0 ? $"{File}: {Message}" : $"{File}: {Field}: {Message}";
}
