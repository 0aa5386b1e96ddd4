namespace Pinfall.Game.Content.Templates;

/// <summary>The tray under a stage's last connector that catches the balls it lets through.</summary>
public sealed record GroundDefinition(float Width, float WallHeight);
