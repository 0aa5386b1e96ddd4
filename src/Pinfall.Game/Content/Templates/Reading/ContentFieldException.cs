namespace Pinfall.Game.Content.Templates;

/// <summary>A field of a content file that cannot be taken; the file reader turns it into a <see cref="ContentProblem"/>.</summary>
internal sealed class ContentFieldException(string field, string message) : Exception(message)
{
    public string Field { get; } = field;
}
