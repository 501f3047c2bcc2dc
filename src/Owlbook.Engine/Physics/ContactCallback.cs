namespace Owlbook.Engine;

/// <summary>Which contact callback a behaviour receives.</summary>
internal enum ContactCallback
{
    TriggerEnter,
    TriggerStay,
    TriggerExit,
    CollisionEnter,
    CollisionStay,
    CollisionExit,
}
