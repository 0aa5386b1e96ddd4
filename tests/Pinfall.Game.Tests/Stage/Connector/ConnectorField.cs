using System.Numerics;
using Pinfall.Engine.Core;
using Pinfall.Game.Balls;
using Pinfall.Game.Stage;
using Pinfall.Game.Tests.Balls;

namespace Pinfall.Game.Tests.Stage.Connector;

/// <summary>
/// A connector cloned at the origin with its limit set right after cloning, as the stage does; it records when it
/// released and which balls it took in, frame by frame.
/// </summary>
internal sealed class ConnectorField : IDisposable
{
    public ConnectorField(int limit)
    {
        Field = new PlayField(_ =>
        {
            Connect = EngineObject.Instantiate(ConnectorTemplate.Create(), Vector3.Zero, Quaternion.Identity);
            Connect.SetLimit(limit);
            Connect._OnRelease.Add(() => Releases.Add(Field!.Time));
        });
        // The pin starts from its dip and is at rest a tenth of a second later.
        Field.Host.RunSeconds(0.12);
    }

    public PlayField Field { get; }

    public TessaronStagePartConnect Connect { get; private set; } = null!;

    public List<double> Releases { get; } = new();

    public string Label => Connect._numberTxt!.Text;

    public bool LabelShown => Connect._numberTxt!.GameObject.ActiveSelf;

    public Vector3 PinPosition => Connect._pin!.Transform.Position;

    /// <summary>Balls out of play's way, so only the reports made by hand reach the connector.</summary>
    public Ball[] Balls(int count) =>
        Enumerable.Range(0, count).Select(i => Field.Spawn(new Vector3(20f + i, 20f, 0f))).ToArray();

    /// <summary>What the gate's relay does when these balls land on it.</summary>
    public void Report(params Ball[] balls)
    {
        foreach (var ball in balls) Connect._collider!._OnBallCollision.Invoke(ball);
    }

    public static bool TakenIn(Ball ball) => !ball.GameObject.ActiveSelf;

    /// <summary>Steps frame by frame and gives, for each ball taken in, the frame it went in.</summary>
    public List<(Ball Ball, int Frame)> RunAndRecordTakes(IReadOnlyList<Ball> balls, int frames)
    {
        var takes = new List<(Ball, int)>();
        for (var frame = 1; frame <= frames; frame++)
        {
            Field.Host.Step();
            foreach (var ball in balls)
                if (TakenIn(ball) && takes.All(t => t.Item1 != ball)) takes.Add((ball, frame));
        }
        return takes;
    }

    public void Dispose() => Field.Dispose();
}
