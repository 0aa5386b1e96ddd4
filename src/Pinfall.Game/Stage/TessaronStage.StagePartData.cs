namespace Pinfall.Game.Stage;

public sealed partial class TessaronStage
{
    /// <summary>One entry of the stage: the segment to clone and how many balls the connector under it takes in.</summary>
    [Serializable]
    public sealed record StagePartData
    {
        public TessaronStagePart? _Template;

        public int _LimitCount;
    }
}
