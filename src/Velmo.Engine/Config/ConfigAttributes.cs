namespace Velmo.Engine.Config;

/// <summary>What the configuration service may know about the player; the game targets nobody and sends none.</summary>
public readonly record struct UserAttributes;

/// <summary>What the configuration service may know about the installed app; the game sends none.</summary>
public readonly record struct AppAttributes;
