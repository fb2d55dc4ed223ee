namespace Skyfront.Engine;

/// <summary>The mobile platform the game runs on; the desktop is none of them.</summary>
public enum DevicePlatform { None, Android, IOS }
