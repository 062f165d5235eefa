/*
 * Tells whether a path reaches its destination, ends short of it or couldn't be made.
 */
namespace Shardfront.Platform.Navigation;

public enum NavPathStatus { Complete, Partial, Invalid }
