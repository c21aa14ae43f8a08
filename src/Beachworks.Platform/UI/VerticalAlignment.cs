/*
 * Names three vertical positions; declaration order gives Top value zero.
 */
namespace Beachworks.Platform;

public enum VerticalAlignment { Top, Middle, Bottom }
