// Windows of one X server may overlap; a covered window's pixels are not guaranteed, so one window at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
