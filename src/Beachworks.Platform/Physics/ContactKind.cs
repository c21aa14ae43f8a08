/*
 * Sorts contacts by solid or trigger, and begin or end.
 */
namespace Beachworks.Platform;

internal enum ContactKind : byte { CollisionEnter, CollisionExit, TriggerEnter, TriggerExit }
