// Locals are not zeroed on entry: the compiler's definite assignment already sees to that, and
// the zeroing of every struct temporary a method might need (matrices, vectors of the transform
// paths inlined into it) was a large share of the per-step cost of small, hot methods.
[module: System.Runtime.CompilerServices.SkipLocalsInit]
