/*
 * Places text across its rectangle's width; Left, being zero, is the default.
 */
namespace Beachworks.Platform;

public enum HorizontalAlignment { Left, Center, Right }
