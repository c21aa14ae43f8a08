/*
 * Sizes the busy spinner through its reference diameter.
 */
namespace Beachworks.Platform;

/// <summary>
/// Large gives 128 reference pixels, Small 64.
/// </summary>
public enum BusyIndicatorStyle { Small, Large }
