// Game classes register shared instances (the wallet, the sound controller); tests that build worlds
// one after another keep those registrations from leaking between parallel tests.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
