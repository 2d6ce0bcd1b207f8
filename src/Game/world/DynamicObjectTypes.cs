namespace Afterhours.Game;

public enum Type_Dynamic { Door = 0, Drawer = 1, Lever = 2, Valve = 3, MovableInteract = 4 }

public enum Type_Use { Normal = 0, Locked = 1, Jammed = 2 }

/// <summary>Mouse: the player drags the object; Animation: one use plays a clip.</summary>
public enum Type_Interact { Mouse = 0, Animation = 1 }

/// <summary>Script: a scene key sets <c>hasKey</c>; Inventory: the key is the inventory item <c>keyID</c>.</summary>
public enum Type_Key { Script = 0, Inventory = 1 }
