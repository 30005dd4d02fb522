namespace PurrQuest.Game.Core;

/// <summary>What a scene is for: a menu-side scene, or the kind of single-player level it plays as.</summary>
public enum SceneKind { Startup, Menu, Lobby, Gallery, House, Garden, Market, Office, Christmas }
