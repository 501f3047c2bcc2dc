using Owlbook.Engine;

namespace LumoUtils.Events;

/// <summary>A keyboard event handler: what happened and to which key (a mapped key's events carry the mapped key).</summary>
public delegate void KeyboardDelegate(KeyboardEventType keyboardEventType, KeyCode keyCode);
